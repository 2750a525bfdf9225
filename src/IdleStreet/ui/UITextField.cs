using IdleStreet.Art;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI;

/// <summary>
/// A one-line text box typed on the keyboard: a tap gives it the focus, the focused field takes the typed
/// characters and Backspace, shows a blinking caret and, for a password, dots instead of the letters. An
/// empty field shows its grey placeholder.
/// </summary>
public class UITextField : UIButton
{
    const float BlinkSeconds = 0.5f;
    const char Dot = '•';
    const string Caret = "|";

    /// <summary>The label that shows the text (or the placeholder).</summary>
    public Label m_text = null!;
    /// <summary>The localisation term shown while the field is empty.</summary>
    public string m_placeholder = "";
    /// <summary>The box's face, outlined while focused.</summary>
    public Image? m_face;
    /// <summary>Letters shown as dots.</summary>
    public bool IsPassword;
    /// <summary>The longest text the field takes.</summary>
    public int MaxLength = 40;

    string value = "";
    bool focused;
    string shown = "\0";

    /// <summary>The typed text.</summary>
    public string Value
    {
        get => value;
        set => this.value = value.Length > MaxLength ? value[..MaxLength] : value;
    }

    /// <summary>True while the keyboard types into this field.</summary>
    public bool IsFocused
    {
        get => focused;
        set
        {
            focused = value;
            if (m_face is not null) m_face.OutlineColor = value ? Palette.ButtonBlue : Palette.PanelRim.WithAlpha(0.35f);
        }
    }

    /// <summary>Told when the field takes the focus from a tap, so its group can move the focus off the others.</summary>
    public Action<UITextField>? OnFocused;

    protected override void Start()
    {
        base.Start();
        Clicked.AddListener(() =>
        {
            IsFocused = true;
            OnFocused?.Invoke(this);
        });
        IsFocused = focused;
    }

    protected override void Update()
    {
        base.Update();
        if (focused && IsInteractable && Input.TypedText.Length > 0) Type(Input.TypedText);
        Show();
    }

    /// <summary>Adds typed characters (up to the longest text); a Backspace takes the last one back.</summary>
    public void Type(string typed)
    {
        foreach (var rune in typed.EnumerateRunes())
        {
            if (rune.Value == InputState.Backspace)
            {
                if (value.Length > 0) value = value[..^(char.IsLowSurrogate(value[^1]) && value.Length > 1 ? 2 : 1)];
            }
            else if (value.Length + rune.Utf16SequenceLength <= MaxLength) value += rune.ToString();
        }
    }

    void Show()
    {
        bool caret = focused && (int)(GameTime.RealtimeSinceStartup / BlinkSeconds) % 2 == 0;
        string text = value.Length == 0 ? "" : IsPassword ? new string(Dot, value.Length) : value;
        string next = caret ? text + Caret : text;
        if (next == shown) return;
        shown = next;
        if (value.Length == 0 && !caret)
        {
            m_text.Term = m_placeholder;
            m_text.Color = Palette.TextDark.WithAlpha(0.45f);
        }
        else
        {
            m_text.Text = next;
            m_text.Color = Palette.TextDark;
        }
    }
}
