/*
 * Builds a loading canvas from code: sky, skyline, sun, title and progress bar, placed from the
 * back of the picture to the front. Build hands back the canvas, the bar's image and the text
 * under it, and a caller shows progress by changing those two. The skyline is a drawn sprite, made
 * on first use and shared by later builds.
 */
using System.Numerics;

namespace IdleStreet.Scenes;

/// <summary>
/// The loading screen: a warm evening sky over a skyline, the game's name, a rounded progress bar
/// and the text under it. The first scene shows it too, so the start never flashes an empty window.
/// </summary>
public static class InitializerLoadingScreen
{
    static readonly Color SkyTop = Color.FromHex("#FF9A5A");
    static readonly Color SkyBottom = Color.FromHex("#FFD79A");
    static readonly Color Skyline = Color.FromHex("#5B3A6B");
    static readonly Color SkylineNear = Color.FromHex("#3E2550");
    static readonly Color Window = Color.FromHex("#FFE27A");
    static readonly Color TitleColour = Color.White;
    static readonly Color TitleShadow = Color.FromHex("#7A3E1D").WithAlpha(0.55f);
    static readonly Color BarBack = Color.FromHex("#3E2550").WithAlpha(0.55f);
    static readonly Color BarFillTop = Color.FromHex("#7CE577");
    static readonly Color BarFillBottom = Color.FromHex("#2FA84F");

    /// <summary>What the scene wires to its controller.</summary>
    public sealed record Parts(Canvas Canvas, Image Progress, Label ProgressText);

    public static Parts Build(string canvasName)
    {
        var canvas = Canvas.Create(canvasName);
        var root = canvas.RectTransform;

        var sky = root.CreateChild("Background").Stretch();
        var skyImage = sky.GameObject.AddComponent<Image>();
        skyImage.Color = SkyTop;
        skyImage.GradientBottom = SkyBottom;

        // Anchored and pivoted at the bottom centre, so the buildings stand on the lower edge at
        // any screen height. The size equals the sprite's 1080 by 760 drawing, which keeps it
        // unstretched.
        var city = root.CreateChild("Skyline").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 760), new Vector2(0.5f, 0f));
        city.GameObject.AddComponent<Image>().Sprite = SkylineSprite();

        var sun = root.CreateChild("Sun").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(420, 420));
        var sunImage = sun.GameObject.AddComponent<Image>();
        sunImage.Color = Color.FromHex("#FFF1B8").WithAlpha(0.85f);
        // Half of the 420 side, which turns the square image into a circle.
        sunImage.CornerRadius = 210;

        var title = root.CreateChild("Title").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(960, 220));
        var titleLabel = title.GameObject.AddComponent<Label>();
        titleLabel.Text = "IdleStreet";
        titleLabel.FontSize = 150;
        titleLabel.Bold = true;
        titleLabel.Alignment = TextAnchor.MiddleCenter;
        titleLabel.Color = TitleColour;
        titleLabel.ShadowColor = TitleShadow;
        titleLabel.ShadowOffset = new Vector2(0, -10);
        titleLabel.OutlineColor = Color.FromHex("#C2562B");
        titleLabel.OutlineWidth = 6;

        var barFrame = root.CreateChild("ProgressFrame").Place(new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(820, 64));
        var frame = barFrame.GameObject.AddComponent<Image>();
        frame.Color = BarBack;
        frame.CornerRadius = 32;
        frame.OutlineWidth = 5;
        frame.OutlineColor = Color.White.WithAlpha(0.9f);

        // Inset by 8 on each side, the 820 by 64 frame leaves a fill of 804 by 48; its radius of
        // 24 is again half the height, so both have fully round ends.
        var fill = barFrame.CreateChild("Progress").Stretch(8, 8, 8, 8);
        var progress = fill.GameObject.AddComponent<Image>();
        progress.Color = BarFillTop;
        progress.GradientBottom = BarFillBottom;
        progress.CornerRadius = 24;
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        // The bar starts empty; the fill amount runs from 0 to 1.
        progress.FillAmount = 0f;

        var text = root.CreateChild("ProgressText").Place(new Vector2(0.5f, 0f), new Vector2(0, 210), new Vector2(960, 80));
        var label = text.GameObject.AddComponent<Label>();
        label.SetTerm("loading");
        label.FontSize = 44;
        label.Bold = true;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.ShadowColor = Color.Black.WithAlpha(0.35f);
        return new Parts(canvas, progress, label);
    }

    /// <summary>
    /// Lazy runs the drawing once, when a build first asks for the sprite, and keeps the result.
    /// </summary>
    static readonly Lazy<Sprite> s_skyline = new(() => Sprite.FromDrawing("Sprites/Loading/Skyline", 1080, 760, DrawSkyline));

    static Sprite SkylineSprite() => s_skyline.Value;

    static void DrawSkyline(IRenderer r)
    {
        // Far row, then near row with lit windows; heights vary so the silhouette reads as a city.
        float[] far = { 360, 480, 300, 560, 420, 340, 500, 380 };
        // Eight buildings 128 wide stand 135 apart, leaving gaps of 7; the last ends at 7 * 135 +
        // 128 = 1073, just inside the 1080 width. Each top is 760 minus the height, so all share
        // the ground line at 760.
        for (int i = 0; i < far.Length; i++)
            r.FillRoundedRect(new Rect(i * 135f, 760 - far[i], 128, far[i]), 6, Skyline);
        float[] near = { 260, 340, 220, 400, 300, 250, 360 };
        for (int i = 0; i < near.Length; i++)
        {
            // The near row starts 20 outside the left edge and steps by 155, so its gaps don't
            // line up with those of the far row.
            float x = i * 155f - 20, h = near[i];
            r.FillRoundedRect(new Rect(x, 760 - h, 140, h), 8, SkylineNear);
            // Window rows begin 30 below the roof and stop before 720, so the lowest ends above
            // the ground line. A building 260 high gets rows at 530, 586, 642 and 698.
            for (float wy = 760 - h + 30; wy < 720; wy += 56)
                for (float wx = x + 22; wx < x + 120; wx += 38)
                    if (((int)(wx * 7 + wy * 3) / 11) % 3 != 0) r.FillRoundedRect(new Rect(wx, wy, 20, 28), 3, Window);
        }
    }
}
