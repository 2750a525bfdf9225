/*
 * Assembles a business of a street as one world object with child sprites, plus a set of interface
 * elements that follow it. Create loads the pictures, works out place, scale and drawing order
 * from the slot, adds the children through Child, and lets BuildOverlay make the bar, buttons and
 * badges. The parts meet in a BuildingView, which is attached only when all its fields are filled.
 * Child positions are measured from the building's centre and grow with its scale, whereas the
 * overlay works in canvas units from the building's foot.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Buildings;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.UI;
using IdleStreet.World;

namespace IdleStreet.Scenes;

/// <summary>Builds one business of a street: its controller and view, its pictures, props, manager spot and overlay.</summary>
public static class StreetBuildingFactory
{
    /// <summary>
    /// A building 3.6 wide gets 3.95 / 3.6, about 1.10. One narrower than about 3.53 stops at 1.12,
    /// and one 5 wide shrinks to 0.79 to fit the lot.
    /// </summary>
    const float MaxScale = 1.12f, LotWidth = 3.95f;

    /// <summary>Props per business: picture and place relative to the building's bottom-centre (x toward the road).</summary>
    static readonly Dictionary<string, (string Piece, float X, float Y)[]> s_props = new(StringComparer.Ordinal)
    {
        ["restaurant"] = new[] { ("table", 1.25f, -0.3f), ("table", -1.35f, -0.3f), ("planter", 0.55f, -0.45f) },
        ["italian_clothing"] = new[] { ("flag", 1.55f, 0.1f), ("flag", -1.55f, 0.1f), ("planter", -0.9f, -0.4f) },
        ["jewelery"] = new[] { ("planter", 1.0f, -0.35f), ("planter", -1.0f, -0.35f), ("lamp", 1.55f, 0f) },
        ["car_shop"] = new[] { ("flag", 1.7f, 0.05f), ("flag", -1.7f, 0.05f), ("flag", 0f, -0.55f) },
        ["internet_startup"] = new[] { ("bench", 1.45f, -0.25f), ("planter", -1.45f, -0.2f), ("planter", 0.9f, -0.45f) },
        ["hotel"] = new[] { ("flag", 1.45f, 0.05f), ("flag", -1.45f, 0.05f), ("planter", 0.95f, -0.4f), ("planter", -0.95f, -0.4f) },
        ["avm"] = new[] { ("flag", 1.9f, 0.05f), ("flag", -1.9f, 0.05f), ("bench", 1.1f, -0.45f) },
        ["bank"] = new[] { ("lamp", 1.75f, -0.05f), ("lamp", -1.75f, -0.05f), ("planter", -1.1f, -0.45f) },
        ["auction_house"] = new[] { ("lamp", 1.6f, 0f), ("lamp", -1.6f, 0f), ("flag", 1.0f, -0.45f) },
        ["marina"] = new[] { ("flag", 1.9f, 0.2f), ("bench", -1.2f, -0.35f) },
    };

    /// <summary>Creates the building <paramref name="code"/> standing in slot <paramref name="index"/>.</summary>
    public static BuildingView Create(Transform parent, RectTransform overlay, StreetStyle style, string code, int index)
    {
        var folder = "Sprites/Buildings/" + style.Folder + "/";
        var bought = Sprites.Load(folder + code);
        var locked = Sprites.Load(folder + code + BuildingsArt.LockedSuffix);
        var size = BuildingsArt.SizeOf(code);
        // A size of zero is replaced before it is used, since the scale below divides by the
        // width.
        if (size == Vector2.Zero) size = new Vector2(3.6f, 3.6f);
        var slot = StreetLayout.SlotBase(index);
        float toward = StreetLayout.TowardRoad(index);
        float half = size.Y / 2;
        // Drawing order follows the height of the foot on the street. The props, sign and figure
        // below pass their own foot line, so each is sorted by where it stands.
        int order = StreetLayout.StandOrder(slot.Y);
        // A little larger than drawn, as long as the lot is wide enough.
        float scale = MathF.Min(MaxScale, LotWidth / size.X);

        var go = new GameObject(code, parent);
        // The object's origin is the picture's centre, so it is raised by half the scaled height
        // to keep the foot on the slot: 3.6 high at scale 1.1 is raised by 1.98.
        go.Transform.LocalPosition = new Vector3(slot.X, slot.Y + half * scale, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var controller = go.AddComponent<BuildingController>();
        controller.m_shortCode = code;
        var art = go.AddComponent<SpriteRenderer>();
        // Starts with the locked picture; the view receives both and can swap them.
        art.Sprite = locked;
        art.SortingOrder = order;

        var glow = Child(go, "Glow", new Vector2(0, 0), StreetArt.Load(style, "glow"), order - 1);
        // Sized by the longer side, so it reaches around wide and tall buildings alike: for 3.6 by
        // 3.6 it is 3.6 / 2.4 * 1.2 = 1.8, before the building's own scale.
        float glowScale = MathF.Max(size.X, size.Y) / 2.4f * 1.2f;
        glow.Transform.LocalScale = new Vector3(glowScale, glowScale, 1);

        // Stands 0.35 inside the edge that faces the road, and is sorted as if its foot were 0.7
        // below the slot, in front of the building.
        var sign = Child(go, "SaleSign", new Vector2(toward * (size.X / 2 - 0.35f), -half - 0.05f), StreetArt.Load(style, "sale_sign"),
            StreetLayout.StandOrder(slot.Y - 0.7f));
        // A code without an entry in the table gets no props.
        foreach (var (piece, px, py) in s_props.TryGetValue(code, out var props) ? props : Array.Empty<(string, float, float)>())
        {
            var pieceSize = StreetArt.SizeOf(piece);
            // The table gives the foot of a prop, so half its own height is added to reach its
            // centre. Multiplying x by toward mirrors the arrangement on the other side of the
            // road: the restaurant's planter at 0.55 goes to -0.55 when toward is -1.
            var prop = Child(go, "Prop_" + piece, new Vector2(toward * px, -half + py + pieceSize.Y / 2), StreetArt.Load(style, piece),
                StreetLayout.StandOrder(slot.Y + py));
            // The tag tells props from the other children, such as the sign or the glow.
            prop.GameObject.Tag = BuildingView.PropTag;
        }
        // Only the car shop gets a showroom, sorted furthest to the front of the standing parts.
        if (code == "car_shop") StreetTraffic.AddShowroom(go, style, -half, toward, StreetLayout.StandOrder(slot.Y - 0.8f));
        // Made without a sprite; the view gets the renderer to fill in a manager.
        var figure = Child(go, "Manager", new Vector2(toward * 0.95f, -half - 0.45f + 0.6f), null, StreetLayout.StandOrder(slot.Y - 0.5f));
        // The large offset lifts the burst well above the building and its props, and the coins
        // lie one step above the burst.
        var burst = Child(go, "Burst", Vector2.Zero, StreetArt.Load(style, "burst"), order + 400);
        var coins = new SpriteRenderer[3];
        for (int i = 0; i < coins.Length; i++) coins[i] = Child(go, "Coin" + i, Vector2.Zero, StreetArt.Load(style, "coin"), order + 401);

        var view = new BuildingView
        {
            m_controller = controller,
            m_art = art,
            m_boughtSprite = bought,
            m_lockedSprite = locked,
            m_saleSign = sign.GameObject,
            m_glow = glow,
            m_burst = burst,
            m_coins = coins,
            m_managerFigure = figure,
        };
        // The overlay is not a child of the building and does not inherit its scale, so it is
        // given the scaled size.
        BuildOverlay(overlay, go.Transform, size * scale, view);
        controller.m_view = view;
        // Attached last, so the view's own start-up code finds the controller, sprites and overlay
        // parts in place.
        go.Attach(view);
        return view;
    }

    /// <summary>
    /// Adds a child sprite at a place relative to the parent's centre. It is not pickable, so
    /// decorations do not take a tap meant for the building.
    /// </summary>
    static SpriteRenderer Child(GameObject parent, string name, Vector2 local, Sprite? sprite, int order)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(local, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.Pickable = false;
        return renderer;
    }

    /// <summary>
    /// Makes the interface elements of one building and stores those that change in the view. The
    /// size is the scaled one in world units, and top is the same height in canvas units, measured
    /// up from the foot.
    /// </summary>
    static void BuildOverlay(RectTransform overlay, Transform building, Vector2 size, BuildingView view)
    {
        float unit = StreetOverlay.CanvasPerUnit, top = size.Y * unit;
        var root = overlay.CreateChild("Overlay_" + building.GameObject.Name);
        root.Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        var anchor = root.GameObject.AddComponent<WorldAnchoredElement>();
        anchor.Target = building;
        // The target's origin is its centre, so half the height down puts the overlay's zero at
        // the foot. Elements with negative y hang below the building and those with positive y lie
        // over it.
        anchor.Offset = new Vector2(0, -size.Y / 2);

        // Name plate, faded in while the building is pressed.
        var name = StreetOverlay.Panel(root, "NamePlate", new Vector2(0, -92), new Vector2(360, 52), StreetOverlay.Ink.WithAlpha(0.85f), 26);
        view.m_nameGroup = name.GameObject.AddComponent<CanvasGroup>();
        view.m_nameGroup.BlocksRaycasts = false;
        view.m_nameLabel = StreetOverlay.Text(name.RectTransform, "Name", Vector2.Zero, new Vector2(330, 44), 30, StreetOverlay.White);

        // Countdown bar with the manager's portrait and the upgrade hints; tapping it focuses the building.
        var bar = StreetOverlay.Panel(root, "BoughtPanel", new Vector2(0, -34), new Vector2(300, 46), StreetOverlay.Ink.WithAlpha(0.82f), 23);
        bar.OutlineWidth = 3;
        bar.OutlineColor = Color.White.WithAlpha(0.9f);
        view.m_focusButton = StreetOverlay.MakeButton(bar);
        view.m_focusButton.PressedScale = 0.97f;
        view.m_boughtPanel = bar.GameObject;
        var track = StreetOverlay.Panel(bar.RectTransform, "Track", new Vector2(14, 0), new Vector2(236, 24), Color.FromHex("#0D1520"), 12, shadow: false);
        var fill = StreetOverlay.Panel(track.RectTransform, "Progress", Vector2.Zero, new Vector2(236, 24), BuildingView.UnmanagedBarColor, 12, shadow: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Empty at first; the view moves the countdown by changing the fill amount, not the width.
        fill.FillAmount = 0;
        view.m_progressFill = fill;
        view.m_portrait = StreetOverlay.Icon(bar.RectTransform, "Portrait", new Vector2(-150, 0), 76, null);
        view.m_portrait.CornerRadius = 38;
        view.m_portrait.OutlineWidth = 4;
        view.m_portrait.OutlineColor = Color.White;
        // Hidden while it has no picture, otherwise an empty outlined disc would show at the end
        // of the bar.
        view.m_portrait.GameObject.SetActive(false);
        // The upgrade and the milestone badge share one spot at the right end of the bar, so they
        // would overlap if both were shown.
        view.m_upgradeBadge = StreetOverlay.Icon(bar.RectTransform, "UpgradeBadge", new Vector2(160, 18), 54, StreetArt.Load(StreetStyle.Downtown, "arrow_up")).GameObject;
        view.m_milestoneBadge = StreetOverlay.Icon(bar.RectTransform, "MilestoneBadge", new Vector2(160, 18), 58, StreetArt.Load(StreetStyle.Downtown, "star_badge")).GameObject;
        view.m_fastBadge = StreetOverlay.Icon(bar.RectTransform, "FastBadge", new Vector2(-150, 40), 44, StreetArt.Load(StreetStyle.Downtown, "bolt")).GameObject;

        // Buy button of the next business to buy.
        var buyAt = new Vector2(0, MathF.Min(top * 0.45f, 230));
        var buy = StreetOverlay.Panel(root, "BuyPanel", buyAt, new Vector2(330, 138),
            Color.FromHex("#62DB5C"), 30, Color.FromHex("#2E9E3E"));
        var buyClear = buy.GameObject.AddComponent<ClearOfInterface>();
        buyClear.Home = buyAt;
        // Half the button's height of 138, so it must change together with the panel's size.
        buyClear.TopExtent = buyClear.BottomExtent = 69;
        buyClear.RevealWhenShown = true;
        buy.OutlineWidth = 4;
        buy.OutlineColor = Color.White;
        view.m_buyButton = StreetOverlay.MakeButton(buy);
        view.m_buyPanel = buy.GameObject;
        view.m_buyLabel = StreetOverlay.Text(buy.RectTransform, "BuyLabel", new Vector2(0, 30), new Vector2(300, 46), 30, Color.White);
        view.m_buyLabel.ShadowColor = new Color(0, 0.3f, 0, 0.5f);
        StreetOverlay.Icon(buy.RectTransform, "Coin", new Vector2(-86, -26), 50, StreetArt.Load(StreetStyle.Downtown, "coin"));
        view.m_buyPrice = StreetOverlay.Text(buy.RectTransform, "Price", new Vector2(22, -26), new Vector2(190, 54), 44, Color.White, TextAnchor.MiddleLeft);
        view.m_buyPrice.ShadowColor = new Color(0, 0.3f, 0, 0.5f);

        // Collect badge above the roof, kept at one screen size and bouncing.
        var collectAt = new Vector2(0, top + 40);
        var collectAnchor = StreetOverlay.Node(root, "CollectAnchor", collectAt, new Vector2(10, 10));
        collectAnchor.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        collectAnchor.GameObject.AddComponent<UIFixedScale>();
        // The badge's half height, and its bounce above it.
        var collectClear = collectAnchor.GameObject.AddComponent<ClearOfInterface>();
        collectClear.Home = collectAt;
        // The 14 is the top of the bounce tween at the end of this method; the two have to be
        // changed together.
        collectClear.TopExtent = 38 + 14;
        collectClear.BottomExtent = 38;
        var collect = StreetOverlay.Panel(collectAnchor, "CollectPanel", Vector2.Zero, new Vector2(200, 76), Color.White, 38, Color.FromHex("#FFF4D6"));
        collect.OutlineWidth = 4;
        collect.OutlineColor = Color.FromHex("#FFB300");
        view.m_collectButton = StreetOverlay.MakeButton(collect);
        view.m_collectPanel = collect.GameObject;
        StreetOverlay.Icon(collect.RectTransform, "Coin", new Vector2(-66, 0), 56, StreetArt.Load(StreetStyle.Downtown, "coin"));
        view.m_collectText = StreetOverlay.Text(collect.RectTransform, "Takings", new Vector2(22, 0), new Vector2(128, 56), 38, Color.FromHex("#5A3A00"), TextAnchor.MiddleLeft);
        var bounce = collect.RectTransform;
        // The bounce steps by whole screen pixels: between steps the badge and its text stay as they
        // were, and a frame redraws none of it.
        float bounceY = 0;
        Tweens.To(() => new Vector2(0, bounceY), v => bounce.AnchoredPosition = new Vector2(0, WholePixels(bounce, bounceY = v.Y)), new Vector2(0, 14), 0.55f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(collect.GameObject);
    }

    /// <summary><paramref name="units"/> of <paramref name="rt"/>'s parent, rounded to whole screen pixels at its present scale.</summary>
    static float WholePixels(RectTransform rt, float units)
    {
        // The ratio of screen height to own height gives the pixels per unit. A badge 76 high that
        // covers 57 pixels has 0.75, so 5 units are 3.75 pixels, rounded to 4, which is 5.33
        // units. With no height to measure, the units come back unrounded instead of being divided
        // by zero.
        float height = rt.SizeDelta.Y;
        float perUnit = height > 0 ? rt.ScreenRect.Height / height : 0;
        return perUnit > 0 ? MathF.Round(units * perUnit) / perUnit : units;
    }
}
