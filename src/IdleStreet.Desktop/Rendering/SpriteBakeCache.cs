using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Pictures baked from drawings, kept on disk with their smaller levels, so that the next start shows the
/// street without painting its some forty pictures again (a fifth of a second on a software driver). A picture
/// is drawn by code alone, so it is known by its path, its size and the builds of the code that drew it, of the
/// engine and of this renderer: a new build bakes anew. A file that does not read whole is baked and written again.
/// </summary>
internal sealed unsafe class SpriteBakeCache(string folder)
{
    const uint Magic = 0x31505349; // "ISP1"
    const int HeaderBytes = 16;

    /// <summary>The baked picture of <paramref name="sprite"/> with its levels, when a whole one is kept.</summary>
    public bool TryLoad(Sprite sprite, out Raylib_cs.Image image)
    {
        image = default;
        var path = PathOf(sprite);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return false;
        int width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        int height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        int levels = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
        if (width != Math.Max(1, sprite.Width) || height != Math.Max(1, sprite.Height) || levels is < 1 or > 16
            || bytes.Length - HeaderBytes != DataBytes(width, height, levels))
            return false;
        var data = Raylib.MemAlloc((uint)(bytes.Length - HeaderBytes));
        bytes.AsSpan(HeaderBytes).CopyTo(new Span<byte>(data, bytes.Length - HeaderBytes));
        image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        return true;
    }

    /// <summary>Keeps a baked picture (RGBA with its levels); the file is written off the frame, by the task returned.</summary>
    public Task Store(Sprite sprite, Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) return Task.CompletedTask;
        int length = DataBytes(image.Width, image.Height, image.Mipmaps);
        var bytes = new byte[HeaderBytes + length];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), image.Height);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), image.Mipmaps);
        new ReadOnlySpan<byte>(image.Data, length).CopyTo(bytes.AsSpan(HeaderBytes));
        var path = PathOf(sprite);
        return Task.Run(() =>
        {
            try { AtomicFile.WriteAllBytes(path, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a head start for the next run: it bakes the picture again.
                EngineLog.Debug($"Baked picture {sprite.Path} not kept: {e.Message}");
            }
        });
    }

    string PathOf(Sprite sprite)
    {
        var builds = $"{sprite.Drawing!.Method.Module.ModuleVersionId}|{typeof(Sprite).Module.ModuleVersionId}|{typeof(SpriteBakeCache).Module.ModuleVersionId}";
        var key = SHA256.HashData(Encoding.UTF8.GetBytes($"{sprite.Path}|{sprite.Width}x{sprite.Height}|{builds}"));
        return Path.Combine(folder, Convert.ToHexString(key, 0, 16) + ".rgba");
    }

    // RGBA, each level half the one before it (at least one pixel), as Raylib makes them.
    static int DataBytes(int width, int height, int levels)
    {
        long total = 0;
        for (int i = 0; i < levels; i++)
            total += (long)Math.Max(1, width >> i) * Math.Max(1, height >> i) * 4;
        return total > int.MaxValue ? -1 : (int)total;
    }
}
