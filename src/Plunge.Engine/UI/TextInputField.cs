using System.Text;
using Plunge.Engine.Input;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.UI;

/// <summary>
/// A one-line text field. A click gives it the keyboard with its whole text selected, so that the first key
/// typed replaces it; digits (and letters, unless it takes whole numbers only) add to the text, Backspace
/// takes the last character off, Enter or Esc ends the edit, and a press anywhere else takes the keyboard away.
/// Every change of <see cref="Text"/>, typed or set from code, raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class TextInputField : UIElement, IPointerClickHandler
{
    public enum Content
    {
        /// <summary>Letters, digits and the minus sign.</summary>
        Standard,

        /// <summary>Digits, with a minus sign allowed in front.</summary>
        IntegerNumber,
    }

    /// <summary>Half the caret's blink period, real seconds.</summary>
    public const float CaretBlinkSeconds = 0.5f;

    private readonly StringBuilder edit = new();
    private string text = "";
    private bool selectedAll;
    private double focusedAt;

    /// <summary>The label that shows the text.</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>Shown instead while the text is empty and the field has no keyboard.</summary>
    public TextLabel? Placeholder { get; set; }

    public Content ContentType { get; set; } = Content.Standard;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The box behind a selected text.</summary>
    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1f, 0.45f);

    public event Action<string>? OnValueChanged;

    /// <summary>The edit ended (Enter, Esc or a press elsewhere), with the text as it stands.</summary>
    public event Action<string>? OnEndEdit;

    public bool IsFocused => IsActiveAndEnabled && Scene.Events.FocusedField == this;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            Show();
            OnValueChanged?.Invoke(text);
        }
    }

    public void OnPointerClick(PointerEventData e) => Scene.Events.SetFocus(this);

    /// <summary>Takes the keyboard away, ending the edit.</summary>
    public void Deactivate()
    {
        if (Scene.Events.FocusedField == this) Scene.Events.SetFocus(null);
    }

    /// <summary>A key while the field has the keyboard; true when the field took it (it takes every key).</summary>
    internal bool HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Enter:
            case Key.Escape:
                Deactivate();
                return true;
            case Key.Backspace:
                if (selectedAll) Replace("");
                else if (text.Length > 0) Replace(text[..^1]);
                return true;
        }
        char c = Character(key);
        if (c == '\0') return true;
        string basis = selectedAll ? "" : text;
        if (ContentType == Content.IntegerNumber && !(char.IsAsciiDigit(c) || (c == '-' && basis.Length == 0))) return true;
        if (CharacterLimit > 0 && basis.Length >= CharacterLimit) return true;
        edit.Clear().Append(basis).Append(c);
        Replace(edit.ToString());
        return true;
    }

    internal void FocusGained()
    {
        selectedAll = text.Length > 0;
        focusedAt = Scene.Time.UnscaledTime;
        Show();
    }

    internal void FocusLost()
    {
        selectedAll = false;
        Show();
        OnEndEdit?.Invoke(text);
    }

    protected internal override void Awake() => Show();

    protected internal override void Update()
    {
        if (TextComponent == null) return;
        bool focused = IsFocused;
        // The caret blinks on real time so that it also blinks behind a paused game.
        bool on = focused && ((int)((Scene.Time.UnscaledTime - focusedAt) / CaretBlinkSeconds) & 1) == 0;
        if (TextComponent.CaretVisible != on) TextComponent.CaretVisible = on;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (TextComponent != null) TextComponent.CaretVisible = false;
    }

    private void Replace(string value)
    {
        selectedAll = false;
        focusedAt = Scene.Time.UnscaledTime;
        Text = value;
        Show();
    }

    private void Show()
    {
        if (TextComponent != null)
        {
            if (TextComponent.Text != text) TextComponent.Text = text;
            TextComponent.HighlightColor = selectedAll && IsFocused ? SelectionColor : Color.Clear;
        }
        if (Placeholder != null)
        {
            bool show = text.Length == 0 && !(GameObjectOrNull != null && IsFocused);
            if (Placeholder.GameObject.ActiveSelf != show) Placeholder.GameObject.SetActive(show);
        }
    }

    private static char Character(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => (char)('0' + (key - Key.D0)),
        >= Key.A and <= Key.Z => (char)('A' + (key - Key.A)),
        Key.Minus => '-',
        _ => '\0',
    };
}
