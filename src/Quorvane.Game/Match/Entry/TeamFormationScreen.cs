using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Match;

/// <summary>
/// The team formation screen of an online match scene: a name label and a hero icon per slot of each
/// team, the slot backgrounds in the team's colour (faded for a free slot), the mode's title and a
/// status line. Each name label sits in a slot object (the parent of its parent) whose background is
/// the nearest image above the label.
/// </summary>
public sealed class TeamFormationScreen : Component
{
    /// <summary>Alpha of the background of a free slot.</summary>
    public const float FreeSlotAlpha = 0.3f;

    /// <summary>One name label per slot of team 1.</summary>
    public Label[] playersNameT1 = Array.Empty<Label>();

    /// <summary>One name label per slot of team 2.</summary>
    public Label[] playersNameT2 = Array.Empty<Label>();

    /// <summary>One hero icon per slot of team 1.</summary>
    public IconChanger[] heroesT1 = Array.Empty<IconChanger>();

    /// <summary>One hero icon per slot of team 2.</summary>
    public IconChanger[] heroesT2 = Array.Empty<IconChanger>();

    /// <summary>The mode's title.</summary>
    public Label? modeName;

    /// <summary>The status line.</summary>
    public Label? feedbackText;

    /// <summary>Played once when the screen is filled.</summary>
    public AudioClip? playerEnter;

    /// <summary>The slot backgrounds of team 1 (their own alpha for a taken slot).</summary>
    public Color T1Color = Color.White;

    /// <summary>The slot backgrounds of team 2.</summary>
    public Color T2Color = Color.White;

    /// <summary>Hidden when the screen is created.</summary>
    public SceneObject? leaveButton;

    /// <inheritdoc/>
    protected override void OnCreated() => leaveButton?.SetActive(false);

    /// <summary>Hides the screen.</summary>
    public void CloseScreen() => Object.SetActive(false);

    /// <summary>Fills both teams; the slots from <paramref name="maxPlayers"/> / 2 on are hidden in both.</summary>
    public void SetFormationScreen(string[] playersT1, string[] playersT2, string _modeName, string _feedbackText, int maxPlayers,
        string[] playersT1Hero, string[] playersT2Hero, bool[] t1FreeSlots, bool[] t2FreeSlots)
    {
        FillTeam(playersNameT1, heroesT1, playersT1, playersT1Hero, t1FreeSlots, T1Color);
        for (var i = 0; i < playersT2.Length && i < playersNameT2.Length; i++)
        {
            playersNameT2[i].Text = playersT2[i];
            if (i < heroesT2.Length && i < playersT2Hero.Length) heroesT2[i].SetIcon(playersT2Hero[i]);
        }
        for (var i = Math.Max(0, maxPlayers / 2); i < playersNameT1.Length; i++)
        {
            SlotOf(playersNameT1[i])?.SetActive(false);
            if (i < playersNameT2.Length) SlotOf(playersNameT2[i])?.SetActive(false);
        }
        Colour(playersNameT1, t1FreeSlots, T1Color);
        Colour(playersNameT2, t2FreeSlots, T2Color);
        Finish(_modeName, _feedbackText);
    }

    /// <summary>Fills team 1 alone (a free-for-all); no slot is hidden.</summary>
    public void SetSoloFormationScreen(string[] playersT1, string _modeName, string _feedbackText, string[] playersT1Hero, bool[] t1FreeSlots)
    {
        FillTeam(playersNameT1, heroesT1, playersT1, playersT1Hero, t1FreeSlots, T1Color);
        Colour(playersNameT1, t1FreeSlots, T1Color);
        Finish(_modeName, _feedbackText);
    }

    private static void FillTeam(Label[] names, IconChanger[] heroes, string[] players, string[] playerHeroes, bool[] free, Color color)
    {
        for (var i = 0; i < players.Length && i < names.Length; i++)
        {
            names[i].Text = players[i];
            if (i < free.Length) Paint(names[i], free[i], color);
            if (i < heroes.Length && i < playerHeroes.Length) heroes[i].SetIcon(playerHeroes[i]);
        }
    }

    private static void Colour(Label[] names, bool[] free, Color color)
    {
        for (var i = 0; i < free.Length && i < names.Length; i++) Paint(names[i], free[i], color);
    }

    private static void Paint(Label name, bool free, Color color)
    {
        if (name.GetComponentInParent<Image>() is { } background) background.Color = free ? color with { A = FreeSlotAlpha } : color;
    }

    private static SceneObject? SlotOf(Label name) => name.Transform.Parent?.Parent?.Object;

    private void Finish(string title, string feedback)
    {
        if (modeName is not null) modeName.Text = title;
        if (feedbackText is not null) feedbackText.Text = feedback;
        if (playerEnter is not null) AudioManager.PlaySFX(playerEnter, 1f);
    }
}
