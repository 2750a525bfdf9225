/*
 * Checks that a view is notified after its controller's asynchronous initialisation succeeds, and
 * not when it throws. Build wires a SlowController and a CountingView to each other, and the tests
 * then step the host frame by frame and read the refresh count.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Controllers;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class ControllerTests
{
    sealed class SlowController : BaseBehaviourController
    {
        public bool Fail;

        protected override async Task OnInitialize()
        {
            // Waiting a frame keeps initialisation unfinished for a while, and lets Build set Fail
            // and m_shortCode after AddComponent.
            await FrameTask.NextFrame();
            if (Fail) throw new InvalidOperationException("no data for " + m_shortCode);
        }
    }

    sealed class CountingView : BaseView
    {
        public int Refreshes;
        protected override void OnControllerInitialized() => Refreshes++;
    }

    static (SlowController controller, CountingView view) Build(bool fail)
    {
        var controller = new GameObject("bld_x").AddComponent<SlowController>();
        controller.m_shortCode = "bld_x";
        controller.Fail = fail;
        var view = (CountingView)controller.GameObject.Attach(new CountingView { m_controller = controller });
        controller.m_view = view;
        return (controller, view);
    }

    [Fact]
    public void TheViewRefreshesOnceItsControllerHasFinishedInitialising()
    {
        using var host = new TestHost();
        var (_, view) = Build(fail: false);

        // One step is too early for the refresh; three more complete the initialisation and must
        // give exactly one.
        host.Host.Step();
        Assert.Equal(0, view.Refreshes);
        host.Host.Step(3);
        Assert.Equal(1, view.Refreshes);
    }

    [Fact]
    public void AFailedInitialisationNeverNotifiesTheViewAndReachesTheUnhandledHandler()
    {
        using var host = new TestHost();
        // The handler is static, so the previous one is put back in the finally block.
        var previous = FrameTask.UnhandledExceptionHandler;
        var reported = new List<Exception>();
        FrameTask.UnhandledExceptionHandler = reported.Add;
        try
        {
            var (_, view) = Build(fail: true);
            // Four steps match the 1 + 3 of the successful case, so a wrong notification would
            // have had time to show.
            host.Host.Step(4);

            Assert.Equal(0, view.Refreshes);
            Assert.Equal("no data for bld_x", Assert.Single(reported).Message);
        }
        finally
        {
            FrameTask.UnhandledExceptionHandler = previous;
        }
    }
}
