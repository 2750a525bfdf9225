using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace IdleStreet.Server.Hosting;

/// <summary>
/// The signing secrets one installation shares between the game and its embedded server: the message
/// secret both sides sign requests with and the key the server signs ID tokens with.
/// </summary>
public sealed record InstallationSecrets(string JwtSecretKey, string IdTokenKey)
{
    /// <summary>Name of the secrets file inside a data folder.</summary>
    public const string FileName = "secrets.json";

    /// <summary>HS256 needs a key of at least 256 bits.</summary>
    public const int MinimumKeyBytes = 32;

    const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Reads the secrets file of the folder, creating it with fresh secrets on first use.</summary>
    public static InstallationSecrets LoadOrCreate(string dataFolder)
    {
        OwnerOnly.Folder(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
            return Read(path);

        var fresh = Generate();
        var temp = Path.Combine(dataFolder, $".{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            WriteOwnerOnly(temp, JsonSerializer.SerializeToUtf8Bytes(fresh));
            // When two processes start at once, the first file wins and both use it.
            return PublishIfAbsent(temp, path) ? fresh : Read(path);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    /// <summary>Fresh random secrets: the message secret as 40 letters and digits, the ID-token key as 64.</summary>
    public static InstallationSecrets Generate() =>
        new(RandomNumberGenerator.GetString(Alphabet, 40), RandomNumberGenerator.GetString(Alphabet, 64));

    /// <summary>Throws when a key is missing or too short to sign with, or when the two keys are one.</summary>
    public void Validate(string source)
    {
        CheckKey(JwtSecretKey, nameof(JwtSecretKey), source);
        CheckKey(IdTokenKey, nameof(IdTokenKey), source);
        // The game ships the message secret; were it also the ID-token key, anyone holding the game could forge ID tokens.
        if (string.Equals(JwtSecretKey, IdTokenKey, StringComparison.Ordinal))
            throw new InvalidDataException(
                $"{source}: {nameof(JwtSecretKey)} and {nameof(IdTokenKey)} are the same; the game's message secret would sign ID tokens. Give them different values.");
    }

    static void CheckKey(string? key, string name, string source)
    {
        if (string.IsNullOrEmpty(key) || Encoding.UTF8.GetByteCount(key) < MinimumKeyBytes)
            throw new InvalidDataException($"{source}: {name} is missing or shorter than {MinimumKeyBytes} bytes.");
    }

    static InstallationSecrets Read(string path)
    {
        InstallationSecrets? secrets;
        try
        {
            secrets = JsonSerializer.Deserialize<InstallationSecrets>(File.ReadAllBytes(path));
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{path}: not a secrets file ({ex.Message}); expected {{\"JwtSecretKey\":…,\"IdTokenKey\":…}}.", ex);
        }
        if (secrets is null)
            throw new InvalidDataException($"{path}: empty; expected {{\"JwtSecretKey\":…,\"IdTokenKey\":…}}.");
        secrets.Validate(path);
        return secrets;
    }

    /// <summary>
    /// Puts the finished file at <paramref name="path"/> unless a file is already there; false when one was.
    /// On Unix the move that refuses to overwrite checks first and renames after, so two starts could each
    /// think they won; a hard link is created or refused in one step.
    /// </summary>
    static bool PublishIfAbsent(string temp, string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (link(temp, path) == 0)
                    return true;
                if (Marshal.GetLastPInvokeError() == EEXIST)
                    return false;
                // A file system without hard links: the move below.
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library under another name: the move below.
            }
        }
        try
        {
            File.Move(temp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
    }

    const int EEXIST = 17;

    [DllImport("libc", SetLastError = true, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    static void WriteOwnerOnly(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Keeps the keys out of logs and exception texts.</summary>
    public override string ToString() => "InstallationSecrets { *** }";
}
