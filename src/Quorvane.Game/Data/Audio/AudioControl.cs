using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>A global sound on/off button: switches the listener volume and its label; nothing is stored.</summary>
public sealed class AudioControl : Component
{
    /// <summary>Sound is on.</summary>
    public bool soundPlay;

    /// <summary>The button's label.</summary>
    public Label? textSound;

    /// <summary>The button's click.</summary>
    public void SoundButton()
    {
        if (soundPlay)
        {
            if (textSound is not null) textSound.Text = "OFF";
            soundPlay = false;
            AudioOutput.Volume = 0f;
        }
        else
        {
            if (textSound is not null) textSound.Text = "ON";
            soundPlay = true;
            AudioOutput.Volume = 1f;
        }
    }
}
