using System.Globalization;

namespace Ooiwa.Engine;

/// <summary>
/// One-line text entry. A click focuses it; typed text (IME results included) is appended, Backspace deletes
/// the last character, Enter, Escape or losing the focus ends the edit and reports the text once.
/// </summary>
public sealed class InputField : Behaviour, ITextFocus, IPointerClickHandler
{
    public const float CaretBlinkSeconds = 0.5f;

    string value = "";
    string shown = "", shownWithCaret = "|";
    bool focused, caretVisible;
    float caretClock;

    public Text? textComponent;
    public Text? placeholder;
    /// <summary>Most characters kept; 0 means no limit.</summary>
    public int characterLimit;
    public bool interactable = true;
    public readonly EventList<string> onEndEdit = new();
    public readonly EventList<string> onValueChanged = new();

    public bool isFocused => focused;

    /// <summary>Setting it applies the character limit and notifies when it changed.</summary>
    public string text
    {
        get => value;
        set => SetText(value ?? "");
    }

    void SetText(string v)
    {
        v = Limit(v);
        if (v == value) return;
        value = v;
        Refresh();
        onValueChanged.Invoke(value);
    }

    string Limit(string v)
    {
        if (characterLimit <= 0) return v;
        var info = new StringInfo(v);
        return info.LengthInTextElements <= characterLimit ? v : info.SubstringByTextElements(0, characterLimit);
    }

    public void ActivateInputField()
    {
        if (!interactable || !isActiveAndEnabled) return;
        EventSystem.SetFocus(this);
        if (EventSystem.Focus != this || focused) return;
        focused = true;
        caretClock = 0;
        caretVisible = true;
        Refresh();
    }

    /// <summary>Ends the edit as if the focus was lost.</summary>
    public void DeactivateInputField()
    {
        if (EventSystem.Focus == this) EventSystem.SetFocus(null);
        else if (focused) OnFocusLost();
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    public void OnText(string typed)
    {
        if (!focused) return;
        var sb = new System.Text.StringBuilder(value);
        foreach (var ch in typed)
        {
            // Control characters arrive as keys; newlines would end a one-line field.
            if (char.IsControl(ch)) continue;
            sb.Append(ch);
        }
        SetText(sb.ToString());
    }

    public void OnKey(Key key)
    {
        if (!focused) return;
        switch (key)
        {
            case Key.Backspace when value.Length > 0:
                var elements = new StringInfo(value).LengthInTextElements;
                SetText(new StringInfo(value).SubstringByTextElements(0, elements - 1));
                break;
            case Key.Enter:
            case Key.Escape:
                DeactivateInputField();
                break;
        }
    }

    public void OnFocusLost()
    {
        if (!focused) return;
        focused = false;
        Refresh();
        onEndEdit.Invoke(value);
    }

    protected internal override void OnCreate() => Refresh();

    protected internal override void OnFrame()
    {
        if (!focused) return;
        // Blinks on real time so a paused game still shows where typing goes.
        caretClock += Time.unscaledDeltaTime;
        var on = (int)(caretClock / CaretBlinkSeconds) % 2 == 0;
        if (on == caretVisible) return;
        caretVisible = on;
        Show();
    }

    protected internal override void OnDestroyed()
    {
        if (EventSystem.Focus == this) EventSystem.SetFocus(null);
    }

    void Refresh()
    {
        if (!ReferenceEquals(shown, value))
        {
            shown = value;
            shownWithCaret = value + "|";
        }
        if (placeholder != null) placeholder.enabled = value.Length == 0 && !focused;
        Show();
    }

    void Show()
    {
        if (textComponent != null) textComponent.text = focused && caretVisible ? shownWithCaret : shown;
    }
}
