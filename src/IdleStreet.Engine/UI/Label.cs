using System.Numerics;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;

namespace IdleStreet.Engine.UI;

/// <summary>
/// A text in the element's rectangle: a literal text or a localisation term with named
/// parameters (refreshed when the language changes), wrapped, aligned, optionally shrunk to
/// fit, cut with an ellipsis, drawn right to left for Arabic. The layout is rebuilt only when
/// the text, its style or the box changes.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    string _text = "";
    string? _term;
    Dictionary<string, string>? _parameters;
    string _display = "";
    bool _displayDirty = true;
    TextStyle _style = new(40f);
    TextLayout? _layout;
    TextStyle _layoutStyle;
    Vector2 _layoutBox;
    string? _layoutText;
    int _layoutFonts = -1;
    bool _subscribed;

    public Label() => RaycastTarget = false;

    /// <summary>The literal text; setting it clears the term.</summary>
    public string Text
    {
        get => _term is null ? _text : Display;
        set
        {
            if (_term is null && _text == value) return;
            _term = null;
            _text = value ?? "";
            _displayDirty = true;
        }
    }

    /// <summary>The localisation term shown, or null for a literal text.</summary>
    public string? Term
    {
        get => _term;
        set
        {
            if (_term == value) return;
            _term = value;
            _displayDirty = true;
        }
    }

    /// <summary>Sets a named parameter ("{[NAME]}" in the translation).</summary>
    public void SetParameter(string name, string value)
    {
        _parameters ??= new(StringComparer.Ordinal);
        if (_parameters.TryGetValue(name, out var old) && old == value) return;
        _parameters[name] = value;
        _displayDirty = true;
    }

    /// <summary>Shows a term with its parameters in one call.</summary>
    public void SetTerm(string term, params (string Name, string Value)[] parameters)
    {
        Term = term;
        foreach (var (n, v) in parameters) SetParameter(n, v);
    }

    /// <summary>The text as shown: the translation with parameters, or the literal text.</summary>
    public string Display
    {
        get
        {
            if (_displayDirty)
            {
                _display = _term is null ? _text : Localization.ApplyParameters(Localization.Get(_term), _parameters);
                _displayDirty = false;
            }
            return _display;
        }
    }

    public float FontSize { get => _style.Size; set => _style = _style with { Size = value }; }
    public bool Bold { get => _style.Bold; set => _style = _style with { Bold = value }; }
    public TextAnchor Alignment { get => _style.Alignment; set => _style = _style with { Alignment = value }; }
    public bool Wrap { get => _style.Wrap; set => _style = _style with { Wrap = value }; }

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits the box.</summary>
    public bool AutoSize { get => _style.AutoSize; set => _style = _style with { AutoSize = value }; }
    public float MinFontSize { get => _style.MinSize; set => _style = _style with { MinSize = value }; }
    public TextOverflow Overflow { get => _style.Overflow; set => _style = _style with { Overflow = value }; }
    public float LineSpacing { get => _style.LineSpacing; set => _style = _style with { LineSpacing = value }; }

    /// <summary>False keeps the alignment for right-to-left text too (a figure lined up under another).</summary>
    public bool MirrorsRightToLeft { get => _style.MirrorsRightToLeft; set => _style = _style with { MirrorsRightToLeft = value }; }

    /// <summary>Colour of a drop shadow behind the glyphs; transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Drop shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -4);

    /// <summary>Colour of an outline around the glyphs; transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>The current layout for the element's box (built on demand).</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Size;
            EnsureLayout(size.X, size.Y);
            return _layout!;
        }
    }

    /// <summary>Width of the text on one line and the height of its lines, at the set size.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var (w, h) = TextLayout.Measure(Display, FontSize, Bold);
            return new Vector2(MathF.Ceiling(w), MathF.Ceiling(h * LineSpacing));
        }
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        Localization.LanguageChanged += OnLanguageChanged;
        _subscribed = true;
        if (_term is not null) _displayDirty = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        Localization.LanguageChanged -= OnLanguageChanged;
        _subscribed = false;
    }

    void OnLanguageChanged()
    {
        if (_term is not null) _displayDirty = true;
    }

    void EnsureLayout(float width, float height)
    {
        var text = Display;
        if (_layout is not null && ReferenceEquals(text, _layoutText) && _layoutStyle == _style
            && _layoutBox == new Vector2(width, height) && _layoutFonts == Fonts.Version) return;
        _layout = TextLayout.Build(text, _style, width, height);
        _layoutText = text;
        _layoutStyle = _style;
        _layoutBox = new Vector2(width, height);
        _layoutFonts = Fonts.Version;
    }

    protected internal override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        EnsureLayout(rect.Width, rect.Height);
        var color = DrawColor(alpha);
        if (color.A <= 0) return;
        var look = new TextLook(color, OutlineColor with { A = OutlineColor.A * color.A }, OutlineWidth,
            ShadowColor with { A = ShadowColor.A * color.A }, new Vector2(ShadowOffset.X, -ShadowOffset.Y));
        renderer.DrawTextLayout(_layout!, rect.Min, look);
    }
}
