using System;

namespace Engine.UI;

/// <summary>
/// A control that runs its click listeners when it is clicked while <see cref="Interactable"/>. While a
/// press that went down on it is held, its target visual is tinted with <see cref="PressedTint"/>.
/// </summary>
public sealed class Button : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
{
    private bool _interactable = true;

    [RuntimeState]
    private bool _pressed;

    [RuntimeState]
    private UIVisual? _tinted;

    /// <summary>Runs on each click, on the main thread at the start of the frame. Not copied by cloning.</summary>
    public event Action? OnClick;

    /// <summary>When false, clicks are ignored and the pressed look is not shown (canvas groups above can also forbid clicks).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                Release();
            }
        }
    }

    /// <summary>The visual tinted while pressed; when none is set, the first visual on the button's own object.</summary>
    public UIVisual? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>True from a press going down on the button until it goes up or the button is deactivated.</summary>
    public bool IsPressed => _pressed;

    public void AddClickListener(Action listener) => OnClick += listener;

    public void RemoveClickListener(Action listener) => OnClick -= listener;

    void IPointerDownReceiver.OnPointerWentDown(PointerEvent pointer)
    {
        if (!_interactable)
        {
            return;
        }
        Release();
        _pressed = true;
        _tinted = TargetGraphic ?? SceneObject.Get<UIVisual>();
        if (_tinted.IsAlive())
        {
            _tinted.Tint = PressedTint;
        }
    }

    void IPointerUpReceiver.OnPointerWentUp(PointerEvent pointer) => Release();

    void IPointerClickReceiver.OnPointerClicked(PointerEvent pointer)
    {
        if (_interactable)
        {
            OnClick?.Invoke();
        }
    }

    protected internal override void OnDeactivated() => Release();

    private void Release()
    {
        _pressed = false;
        if (_tinted.IsAlive())
        {
            _tinted.Tint = Color.White;
        }
        _tinted = null;
    }
}
