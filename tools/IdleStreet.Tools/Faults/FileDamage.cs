/*
 * Changes one existing file in place, in the way the given kind asks, so the caller must pass a
 * copy it can lose.
 */
namespace IdleStreet.Tools.Faults;

/// <summary>Damages one file as a crash, a bad disk or a careless hand would.</summary>
public static class FileDamage
{
    public static void Apply(string path, DamageKind kind, Random random)
    {
        var length = (int)new FileInfo(path).Length;
        switch (kind)
        {
            case DamageKind.Zeroed:
                File.WriteAllBytes(path, new byte[length]);
                break;
            case DamageKind.Truncated:
                // Half is rounded down: 5 bytes leave 2, and a file of one byte becomes empty.
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..(length / 2)]);
                break;
            case DamageKind.Random:
                // At least 16 bytes, so that even an empty file gets garbage.
                var bytes = new byte[Math.Max(length, 16)];
                random.NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case DamageKind.Deleted:
                File.Delete(path);
                break;
        }
    }
}
