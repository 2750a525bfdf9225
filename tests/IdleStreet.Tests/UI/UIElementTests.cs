/*
 * Checks how a UIElement opens and closes: where it rests while hidden, when its state, events and
 * sounds change, and how its timer and dimmer behave. Make builds a hidden element and runs a
 * frame, then each test calls Open or Close and advances game time past the animation. GetState
 * changes at the call itself, whereas the finished event and the final look come when the
 * animation ends, so the tests check both moments.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using IdleStreet.UI;

namespace IdleStreet.Tests.UI;

[Collection(EngineCollection.Name)]
public class UIElementTests
{
    /// <summary>
    /// Differs from zero on both axes, so a target returned to its authored place can be told apart
    /// from one merely reset to the origin.
    /// </summary>
    static readonly Vector2 Shown = new(30, 40);

    /// <summary>An element over a 1000x600 target at <see cref="Shown"/>, hidden, with one sub-object.</summary>
    static (UIElement Element, GameObject Sub) Make(InterfaceWorld world, ElementType kind, GenericDirection direction = GenericDirection.Left, Vector2? pivot = null, float inTime = 0.5f, float outTime = 0.5f)
    {
        var root = world.Canvas().CreateChild("Element").Stretch();
        var target = root.CreateChild("Target");
        target.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        target.SizeDelta = new Vector2(1000, 600);
        target.AnchoredPosition = Shown;
        target.GameObject.SetActive(false);
        var sub = new GameObject("Sub", target.Transform);
        sub.SetActive(false);
        var element = root.GameObject.AddComponent<UIElement>();
        element.ElementType = kind;
        element.GenericDirection = direction;
        element.TargetTransform = target;
        element.CanvasGroup = target.GameObject.AddComponent<CanvasGroup>();
        element.ScalePower = new Vector3(0.5f, 0.5f, 1f);
        element.InTime = inTime;
        element.OutTime = outTime;
        element.SubObjects.Add(sub);
        // A notification also animates the left padding of a layout group, so this kind needs a
        // container before its first frame.
        if (kind == ElementType.Notification)
            element.NotificationContainer = target.CreateChild("Row").GameObject.AddComponent<VerticalLayoutGroup>();
        // This frame lets the element take in its settings; afterwards the target sits at its
        // hidden position and no longer at Shown.
        world.Host.Step();
        return (element, sub);
    }

    /// <summary>
    /// With the pivot on the side the element leaves by, the distance is exactly the target's own
    /// size, 1000 across or 600 up and down. A centred pivot gives the larger 1220 or 1780. The
    /// other axis is 0, not the 30 or 40 of Shown.
    /// </summary>
    [Theory]
    [InlineData(GenericDirection.Left, 0.5f, 0.5f, -1220f, 0f)]
    [InlineData(GenericDirection.Left, 0f, 0.5f, -1000f, 0f)]
    [InlineData(GenericDirection.Right, 0.5f, 0.5f, 1220f, 0f)]
    [InlineData(GenericDirection.Right, 1f, 0.5f, 1000f, 0f)]
    [InlineData(GenericDirection.Top, 0.5f, 0.5f, 0f, 1780f)]
    [InlineData(GenericDirection.Top, 0.5f, 1f, 0f, 600f)]
    [InlineData(GenericDirection.Down, 0.5f, 0.5f, 0f, -1780f)]
    [InlineData(GenericDirection.Down, 0.5f, 0f, 0f, -600f)]
    public void SlidingElementsRestBeyondTheirEdge(GenericDirection direction, float pivotX, float pivotY, float x, float y)
    {
        using var world = new InterfaceWorld();
        var (element, _) = Make(world, ElementType.Generic, direction, new Vector2(pivotX, pivotY));
        Assert.Equal(new Vector2(x, y), element.GetScreenOffPosition());
        // The element was never opened, so the first frame alone has moved the target off screen.
        Assert.Equal(new Vector2(x, y), element.TargetTransform.AnchoredPosition);
    }

    /// <summary>
    /// Runs a full open and close for each kind, with both events and sounds expected once per
    /// direction and in order. Notifications get 1.1 seconds per phase instead of 0.6, although
    /// InTime and OutTime are the same 0.5.
    /// </summary>
    [Theory]
    [InlineData(ElementType.Generic)]
    [InlineData(ElementType.Scale)]
    [InlineData(ElementType.Notification)]
    public void EachKindEndsShownAfterOpenAndHiddenAfterClose(ElementType kind)
    {
        using var world = new InterfaceWorld();
        var (element, sub) = Make(world, kind);
        var started = new List<bool>();
        var finished = new List<bool>();
        element.OnChangedStateStarted += started.Add;
        element.OnChangedStateFinished += finished.Add;
        var target = element.TargetTransform;

        element.Open();
        // The state flips at once, but input stays blocked until the reveal has finished.
        Assert.True(element.GetState);
        Assert.False(element.IsInteractable);
        world.Wait(kind == ElementType.Notification ? 1.1f : 0.6f);
        Assert.True(target.GameObject.ActiveSelf);
        Assert.True(element.IsInteractable);
        Assert.Equal(Shown, target.AnchoredPosition);
        // Sub-objects appear with the reveal for the other kinds; a notification leaves them
        // inactive.
        Assert.Equal(kind != ElementType.Notification, sub.ActiveSelf);
        if (kind == ElementType.Scale)
        {
            Assert.Equal(Vector3.One, target.Transform.LocalScale);
            Assert.Equal(1f, element.CanvasGroup!.Alpha);
        }
        if (kind == ElementType.Notification) Assert.Equal(200f, element.NotificationContainer!.Padding.Left);

        element.Close();
        Assert.False(element.GetState);
        world.Wait(kind == ElementType.Notification ? 1.1f : 0.6f);
        Assert.False(target.GameObject.ActiveSelf);
        Assert.False(element.GameObject.ActiveSelf);
        Assert.False(sub.ActiveSelf);
        if (kind == ElementType.Scale)
        {
            // A hidden scale element shrinks to ScalePower and fades out, while the sliding kinds
            // return to their off-screen position.
            Assert.Equal(new Vector3(0.5f, 0.5f, 1f), target.Transform.LocalScale);
            Assert.Equal(0f, element.CanvasGroup!.Alpha);
        }
        else Assert.Equal(element.GetScreenOffPosition(), target.AnchoredPosition);
        if (kind == ElementType.Notification) Assert.Equal(-750f, element.NotificationContainer!.Padding.Left);
        Assert.Equal(new[] { true, false }, started);
        Assert.Equal(new[] { true, false }, finished);
        Assert.Equal(new[] { "OpenPopup", "ClosePopup" }, world.Sounds);
    }

    /// <summary>
    /// The two true values are the started and finished calls of the one Open that takes effect.
    /// Closing first and opening again later add neither events nor sounds.
    /// </summary>
    [Fact]
    public void OpeningAShownElementOrClosingAHiddenOneDoesNothing()
    {
        using var world = new InterfaceWorld();
        var (element, _) = Make(world, ElementType.Scale);
        var calls = new List<bool>();
        element.OnChangedStateStarted += calls.Add;
        element.OnChangedStateFinished += calls.Add;

        element.Close();
        element.Open();
        world.Wait(0.6f);
        element.Open();
        world.Wait(0.6f);

        Assert.Equal(new[] { true, true }, calls);
        Assert.Equal(new[] { "OpenPopup" }, world.Sounds);
    }

    /// <summary>
    /// Close arrives 0.1 seconds into a 0.5 second reveal. Before any further frame runs, the
    /// finished event has fired with true, the sub-object is active and the target is at Shown; the
    /// hide then starts from that complete state.
    /// </summary>
    [Fact]
    public void ClosingDuringTheRevealFinishesTheRevealFirst()
    {
        using var world = new InterfaceWorld();
        var (element, sub) = Make(world, ElementType.Generic, GenericDirection.Down);
        var finished = new List<bool>();
        element.OnChangedStateFinished += finished.Add;

        element.Open();
        world.Wait(0.1f);
        element.Close();

        Assert.Equal(new[] { true }, finished);
        Assert.True(sub.ActiveSelf);
        Assert.Equal(Shown, element.TargetTransform.AnchoredPosition);
        world.Wait(0.6f);
        Assert.Equal(new[] { true, false }, finished);
        Assert.False(element.TargetTransform.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two seconds count from the call to Open, not from the end of the reveal: with an InTime
    /// of 3 the element closes while still appearing. Waiting 1.95 and then 0.1 seconds brackets
    /// the moment between 1.95 and 2.05.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void AutoKilledElementsCloseTwoSecondsAfterOpening(float inTime)
    {
        using var world = new InterfaceWorld();
        var (element, _) = Make(world, ElementType.Scale, inTime: inTime, outTime: 0.2f);
        var started = new List<bool>();
        element.OnChangedStateStarted += started.Add;

        element.Open(true);
        world.Wait(1.95f);
        Assert.True(element.GetState);
        world.Wait(0.1f);
        Assert.False(element.GetState);
        Assert.Equal(new[] { true, false }, started);

        // Opened again by hand, it stays open: the timer belonged to the earlier opening.
        element.Open(true);
        // The manual close comes at 0.5 seconds and the reopening at 0.8, so the earlier timer
        // would fall due 1.2 seconds into the final wait. The 0.3 second pause exceeds the OutTime
        // of 0.2, so the hide has ended before the element opens again.
        world.Wait(0.5f);
        element.Close();
        world.Wait(0.3f);
        element.Open();
        world.Wait(2f);
        Assert.True(element.GetState);
    }

    /// <summary>
    /// The dimmer starts clear and lets touches through. Opening must bring it to the alpha of
    /// BackgroundColor and make it a raycast target, and closing must undo both, or an invisible
    /// image would keep catching touches.
    /// </summary>
    [Fact]
    public void TheDimmerDarkensAndBlocksOnlyWhileShown()
    {
        using var world = new InterfaceWorld();
        var (element, _) = Make(world, ElementType.Scale);
        var dimmer = element.GameObject.AddComponent<Image>();
        dimmer.Color = Color.Clear;
        dimmer.RaycastTarget = false;
        element.Background = dimmer;
        element.BackgroundColor = new Color(0, 0, 0, 0.6f);

        element.Open();
        world.Wait(0.6f);
        Assert.Equal(0.6f, dimmer.Color.A, 4);
        Assert.True(dimmer.RaycastTarget);

        element.Close();
        world.Wait(0.6f);
        Assert.Equal(0f, dimmer.Color.A, 4);
        Assert.False(dimmer.RaycastTarget);
    }
}
