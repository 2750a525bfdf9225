/*
 * Stores a gradient picture with its mipmaps under a sprite's path and size, then checks that it
 * loads back with the same dimensions and bytes. After that it expects a refusal for a sprite of
 * another width, for a file one byte short and for a file of zeros.
 */
using IdleStreet.Desktop.Rendering;
using IdleStreet.Engine.Rendering;
using Raylib_cs;

namespace IdleStreet.Tests.Desktop;

/// <summary>Checks, with Raylib loaded, that a baked picture kept on disk reads back whole, and only whole.</summary>
internal static unsafe class KeptPictureChecks
{
    public static void CheckKeptPictures(string folder)
    {
        var cache = new SpriteBakeCache(folder);
        // The drawing is empty because the pixels come from the gradient below.
        var sprite = Sprite.FromDrawing("Sprites/Test/kept", 40, 24, _ => { });
        var image = Raylib.GenImageGradientLinear(40, 24, 45, Raylib_cs.Color.Red, Raylib_cs.Color.Blue);
        Raylib.ImageMipmaps(ref image);
        try
        {
            Assert.True(cache.Store(sprite, image).Wait(TimeSpan.FromSeconds(10)), "the picture was not written");
            var length = 0;
            // Sums the bytes of the mipmap levels at four a pixel: 40x24 gives 3840, 20x12 gives
            // 960. Level 5 would be 1x0, so Math.Max keeps each side at 1 or more.
            for (int level = 0; level < image.Mipmaps; level++) length += Math.Max(1, 40 >> level) * Math.Max(1, 24 >> level) * 4;

            Assert.True(cache.TryLoad(sprite, out var kept), "a kept picture does not read back");
            try
            {
                Assert.Equal((40, 24, image.Mipmaps), (kept.Width, kept.Height, kept.Mipmaps));
                Assert.True(new ReadOnlySpan<byte>(image.Data, length).SequenceEqual(new ReadOnlySpan<byte>(kept.Data, length)), "the kept pixels differ");
            }
            finally { Raylib.UnloadImage(kept); }

            // Another size at the same path is another picture; a cut file is baked again.
            Assert.False(cache.TryLoad(Sprite.FromDrawing("Sprites/Test/kept", 41, 24, _ => { }), out _));
            var file = Assert.Single(Directory.GetFiles(folder));
            var bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(file, bytes[..^1]);
            Assert.False(cache.TryLoad(sprite, out _));
            // The right length with the wrong content, so a check of size alone would let it
            // through.
            File.WriteAllBytes(file, new byte[bytes.Length]);
            Assert.False(cache.TryLoad(sprite, out _));
        }
        finally { Raylib.UnloadImage(image); }
    }
}
