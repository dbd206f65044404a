using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine.Widgets;

/// <summary>
/// Base of Button and Toggle: the pointer target that receives clicks. A click is a press and a release on the
/// same shown, interactable clickable while it is the topmost thing under the pointer; a scroll drag cancels it.
/// Feedback is visual only and applies to the node's Image and subtree: brighter on hover, slightly smaller while pressed.
/// </summary>
public abstract class Clickable : Component
{
    /// <summary>When false the clickable ignores the pointer (but still blocks what is under it).</summary>
    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; NodeOrNull?.Moved(); } }
    }
    bool interactable = true;

    /// <summary>The keyboard's focus may rest on it. Default true; false for a dimmer behind a panel.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Brighten on hover and shrink while pressed. Default true.</summary>
    public bool Feedback { get; set; } = true;

    /// <summary>Optional disabled look: multiplied into the node's Image colour while not interactable.</summary>
    public Color32? DisabledTint { get; set; }

    /// <summary>The pointer is over it (and, while a press is held, that press started here).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that started here is held and the pointer is still over it.</summary>
    public bool IsPressed { get; internal set; }

    internal abstract void Click();

    internal override void ShownChanged(bool shown)
    {
        if (!shown) IsHovered = IsPressed = false;
    }
}

/// <summary>A push button. Put an <see cref="Image"/> on the same node for its look and hit area feedback.</summary>
public sealed class Button : Clickable
{
    /// <summary>The click handler (replaceable; null does nothing).</summary>
    public Action? OnClick { get; set; }

    /// <summary>Creates a button, optionally with its handler.</summary>
    public Button(Action? onClick = null) => OnClick = onClick;

    internal override void Click() => OnClick?.Invoke();
}

/// <summary>An on/off switch; a click flips <see cref="IsOn"/>.</summary>
public sealed class Toggle : Clickable
{
    bool isOn;
    Node? graphic;

    /// <summary>Called with the new value whenever IsOn changes through a click or the setter.</summary>
    public Action<bool>? OnValueChanged { get; set; }

    /// <summary>Optional node shown while on and hidden while off (a check mark, a knob).</summary>
    public Node? Graphic
    {
        get => graphic;
        set { graphic = value; graphic?.SetActive(isOn); }
    }

    /// <summary>The state; setting a different value calls OnValueChanged.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state (and the graphic) without calling OnValueChanged, e.g. when loading settings.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        graphic?.SetActive(value);
    }

    internal override void Click() => IsOn = !isOn;
}
