using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Sound;

namespace IdleStreet.UI;

/// <summary>
/// The game's toggle: taps click, it can swap two objects with its state and remember that
/// state under a persistent key.
/// </summary>
public class UIToggle : Toggle
{
    /// <summary>When true the state shows <see cref="selectedObject"/> or <see cref="deselectedObject"/>.</summary>
    public bool isSwapObject;
    public GameObject? selectedObject;
    public GameObject? deselectedObject;
    /// <summary>Persistent-setting key of the state; empty for none.</summary>
    public string savedPrefs = "";

    protected override void Start()
    {
        base.Start();
        ValueChanged.AddListener(OnValueChanged);
        if (savedPrefs.Length > 0) SetIsOnWithoutNotify(Prefs.GetInt(savedPrefs) == 1);
        OnValueChanged(IsOn);
    }

    /// <summary>Sets the state (telling listeners when it changes), clicks, swaps and stores.</summary>
    public void OnValueChanged(bool value)
    {
        IsOn = value;
        SoundManager.Instance?.PlaySound(SoundType.ClassicTap);
        if (!isSwapObject) return;
        if (selectedObject) selectedObject!.SetActive(value);
        if (deselectedObject) deselectedObject!.SetActive(!value);
        if (savedPrefs.Length > 0) Prefs.SetInt(savedPrefs, value ? 1 : 0);
    }
}
