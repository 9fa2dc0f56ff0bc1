using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// The graphics quality as the menus and the match options share it: the device key "Qualidade"
/// holds the index of the engine's preset (0 low, 1 normal, 2 high). A stored value outside the
/// presets changes neither label nor preset, and the quality button keeps it.
/// </summary>
public static class QualitySetting
{
    /// <summary>Term keys of the settings panel's quality label, by preset.</summary>
    public static readonly string[] TermKeys = { "Low", "Normal", "High" };

    /// <summary>Plain texts of the match options' quality label, by preset.</summary>
    public static readonly string[] Captions = { "LOW", "MEDIUM", "HIGH" };

    /// <summary>The stored value (0 when the key is missing).</summary>
    public static int Stored => DeviceStore.GetInt(DeviceKeys.Quality);

    /// <summary>True for an index of a preset.</summary>
    public static bool IsPreset(int value) => value is >= 0 and <= 2;

    /// <summary>The value after a press: 0, 1 and 2 go round; any other value stays.</summary>
    public static int Next(int value) => IsPreset(value) ? (value + 1) % 3 : value;

    /// <summary>Applies a preset; false (and nothing changed) for any other value.</summary>
    public static bool Apply(int value)
    {
        if (!IsPreset(value)) return false;
        App.Quality = value;
        return true;
    }

    /// <summary>Applies the stored value; the window starts with it.</summary>
    public static void ApplyStored() => Apply(Stored);

    /// <summary>A quality press: the next value, applied and stored.</summary>
    public static int Press(int value)
    {
        var next = Next(value);
        Apply(next);
        DeviceStore.SetInt(DeviceKeys.Quality, next);
        return next;
    }
}
