using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.UI.Header;

/// <summary>A wallet balance (cash, stock, gold or keys), kept in step with every change of that currency.</summary>
public class CurrencyDisplay : ValueDisplay
{
    public CurrencyType CurrencyType;

    protected override Currency Current() => UserService.Uzer.GetCurrencyWithType(CurrencyType);

    InterfaceController? shell;
    bool tickDue;

    protected override void Subscribe()
    {
        UserService.OnUpdateCurrency += OnUpdateCurrency;
        shell = InterfaceController.Instance;
        if (shell is not null) shell.OnFlightLanded += OnFlightLanded;
    }

    protected override void Unsubscribe()
    {
        UserService.OnUpdateCurrency -= OnUpdateCurrency;
        if (shell is not null) shell.OnFlightLanded -= OnFlightLanded;
        shell = null;
    }

    void OnUpdateCurrency(Currency balance, bool isAdditive)
    {
        if (balance.CurrencyType != CurrencyType) return;
        Show(balance);
        // The bounce waits a frame: a collect starts its flight right after paying, and then the
        // counter bounces when the icons land instead.
        if (isAdditive && IsActiveAndEnabled) tickDue = true;
    }

    protected override void Update()
    {
        if (!tickDue) return;
        tickDue = false;
        if (shell?.IsFlying(CurrencyType) != true) Tick();
    }

    void OnFlightLanded(CurrencyType type)
    {
        if (type == CurrencyType && IsActiveAndEnabled) Tick();
    }

    // A gain makes the number bounce, so the player sees the wallet fill.
    void Tick()
    {
        Tweens.Kill(InstanceId, complete: true);
        Transform.PunchScale(new System.Numerics.Vector3(0.12f, 0.12f, 0), 0.25f, 4).SetId(InstanceId);
    }
}
