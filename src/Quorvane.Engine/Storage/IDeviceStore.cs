namespace Quorvane.Engine;

/// <summary>Typed values kept on the device; a value read with the wrong type returns the default.</summary>
public interface IDeviceStore
{
    /// <summary>A whole number, or the default when absent or of another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores a whole number.</summary>
    void SetInt(string key, int value);

    /// <summary>A real, or the default when absent or of another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a real.</summary>
    void SetFloat(string key, float value);

    /// <summary>A text, or the default when absent or of another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a text.</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key.</summary>
    void DeleteKey(string key);

    /// <summary>Writes changes made since the last flush (end of every step).</summary>
    void Flush();
}
