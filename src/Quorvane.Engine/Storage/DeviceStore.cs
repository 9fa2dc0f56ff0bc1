namespace Quorvane.Engine;

/// <summary>The current instance's device store.</summary>
public static class DeviceStore
{
    private static IDeviceStore S => GameInstance.Require(nameof(DeviceStore)).Store;

    /// <summary>A whole number or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    /// <summary>Stores a whole number.</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);

    /// <summary>A real or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    /// <summary>Stores a real.</summary>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    /// <summary>A text or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    /// <summary>Stores a text.</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => S.HasKey(key);

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);
}
