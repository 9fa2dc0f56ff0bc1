using System.Security.Cryptography;

namespace Quorvane.Backend.Client;

/// <summary>
/// The device id: 128 random bits in hex, made at the first run and kept in a file of its own in the
/// user data folder (apart from the device store), readable by the user only.
/// </summary>
public sealed class DeviceIdFile
{
    private readonly string path;
    private string? cached;

    /// <summary>Uses the file at <paramref name="path"/>.</summary>
    public DeviceIdFile(string path) => this.path = path;

    /// <summary>The device id, made and written on first use.</summary>
    public string DeviceId => cached ??= ReadOrMake();

    private string ReadOrMake()
    {
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path).Trim();
            if (text.Length == 32 && text.All(Uri.IsHexDigit)) return text;
        }
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
            writer.Write(id);
        File.Move(temporary, path, overwrite: true);
        return id;
    }
}
