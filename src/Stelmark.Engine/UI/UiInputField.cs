using System.Numerics;
using Stelmark.Engine.Input;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.UI;

/// <summary>
/// A one-line text entry. A click gives it the keyboard focus; while focused it takes the typed characters (as
/// far as <see cref="ContentType"/> and <see cref="CharacterLimit"/> allow) at the end of the text, Backspace
/// removes the last one, Enter submits (<see cref="OnSubmit"/>, then <see cref="OnEndEdit"/>) and Escape or a press
/// elsewhere ends the edit (<see cref="OnEndEdit"/>). <see cref="TextComponent"/> shows the text (as
/// <see cref="PasswordChar"/>s for passwords), <see cref="Placeholder"/> shows while it is empty, and a blinking
/// caret follows the end of the text while focused.
/// </summary>
public sealed class UiInputField : UiSelectable, IUiClickHandler, IUiFocusable
{
    public const string BackspaceKey = "Backspace";
    public const string EnterKey = "Enter";

    private string _text = "";
    private UiText? _textComponent;
    private UiImage? _caret;
    private double _focusTime;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent<string> OnSubmit { get; } = new();

    public UiText? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            ShowText();
        }
    }

    public UiGraphic? Placeholder { get; set; }

    public UiContentType ContentType { get; set; }

    /// <summary>The most characters the text may have; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public char PasswordChar { get; set; } = '*';

    /// <summary>Seconds the caret stays shown, then hidden.</summary>
    public float CaretBlinkInterval { get; set; } = 0.5f;

    public float CaretWidth { get; set; } = 2;
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public bool IsFocused { get; private set; }

    /// <summary>Setting the text keeps what the content type and the limit allow and raises <see cref="OnValueChanged"/> on a change.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var filtered = "";
            foreach (var ch in value ?? "") filtered = Append(filtered, ch);
            if (filtered == _text) return;
            _text = filtered;
            ShowText();
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>Whether the caret is drawn in this frame.</summary>
    public bool CaretVisible => _caret is { Enabled: true };

    public void OnPointerClick(in UiPointer pointer)
    {
        if (CanPress) Focus();
    }

    public void Focus()
    {
        if (IsFocused) return;
        IsFocused = true;
        _focusTime = World.Clock.RealtimeSinceStartup;
        World.GetSystem<UiEventSystem>()?.SetFocus(this);
        ShowText();
    }

    /// <summary>Ends the edit: the focus goes and <see cref="OnEndEdit"/> hears the text.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        var events = World.GetSystem<UiEventSystem>();
        if (events?.Focused == this) events.SetFocus(null);
        ShowText();
        OnEndEdit.Invoke(_text);
    }

    public void OnFocusLost() => EndEdit();

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!CanPress)
        {
            EndEdit();
            return;
        }
        var input = World.Input;
        var text = _text;
        foreach (var ch in input.TypedCharacters) text = Append(text, ch);
        if (input.KeyPressed(BackspaceKey) && text.Length > 0) text = text[..^1];
        if (text != _text)
        {
            _text = text;
            ShowText();
            _focusTime = World.Clock.RealtimeSinceStartup;
            OnValueChanged.Invoke(_text);
        }
        if (input.KeyPressed(EnterKey))
        {
            OnSubmit.Invoke(_text);
            EndEdit();
        }
        else if (input.KeyPressed(InputState.BackKey))
        {
            EndEdit();
        }
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        UpdateCaret();
    }

    private string Append(string text, char ch)
    {
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return text;
        var c = UiInputFilter.Validate(ContentType, text, ch);
        return c == '\0' ? text : text + c;
    }

    private void ShowText()
    {
        if (_textComponent is not null)
            _textComponent.Text = ContentType == UiContentType.Password ? new string(PasswordChar, _text.Length) : _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }

    private void UpdateCaret()
    {
        var blinkOn = IsFocused && CaretBlinkInterval > 0
            ? (World.Clock.RealtimeSinceStartup - _focusTime) % (2 * CaretBlinkInterval) < CaretBlinkInterval
            : IsFocused;
        if (_textComponent is null)
            return;
        if (_caret is null)
        {
            if (!blinkOn) return;
            var rect = _textComponent.Rect.CreateChild("Caret");
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
            // Placed from where the text ends on the screen, so never mirrored.
            rect.Direction = UiLayoutDirection.LeftToRight;
            _caret = rect.Node.AddComponent(new UiImage { RaycastTarget = false });
        }
        _caret.Enabled = blinkOn;
        if (!blinkOn) return;
        _caret.Color = CaretColor;
        var textRect = _textComponent.Rect;
        var screen = textRect.ScreenRect;
        var end = _textComponent.EndOfText;
        var scale = textRect.LossyScale;
        var sx = scale.X == 0 ? 1 : scale.X;
        var sy = scale.Y == 0 ? 1 : scale.Y;
        _caret.Rect.SizeDelta = new Vector2(CaretWidth, _textComponent.LineHeight);
        _caret.Rect.AnchoredPosition = new Vector2((end.X - screen.X) / sx, -(end.Y - screen.Y) / sy);
    }
}
