using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.UI;

public sealed partial class UISystem
{
    private SceneObject? _upTarget;
    private SceneObject? _clickTarget;
    private Vector2 _pressPosition;
    private bool _pressEnded;

    /// <summary>
    /// One frame's pointer work: a press that ended last frame is forgotten, the hover state is taken, then
    /// the went-down edge and the went-up edge are handled in that order (a quick tap latched between two
    /// frames shows both). The release hit-test runs after the up notification, so a handler that hides
    /// its page is already seen by the click check.
    /// </summary>
    internal void DispatchPointer()
    {
        if (_pressEnded)
        {
            PressedObject = null;
            _pressEnded = false;
        }
        var position = _input.PointerPosition;
        var hit = HitTest(position);
        IsPointerOverUI = hit is not null;
        if (_input.PointerWentDown)
        {
            BeginPress(hit, position);
        }
        if (_input.PointerWentUp && PressedObject is not null && !_pressEnded)
        {
            EndPress(position, allowClick: true);
        }
    }

    private void BeginPress(SceneObject? hit, Vector2 position)
    {
        if (PressedObject is not null && !_pressEnded)
        {
            // The release of the previous press never arrived; end it without a click.
            EndPress(position, allowClick: false);
        }
        PressedObject = hit;
        _pressEnded = false;
        _pressPosition = position;
        _upTarget = null;
        _clickTarget = null;
        if (hit is null || !CanvasGroup.GetEffectiveInteractable(hit))
        {
            return;
        }
        _upTarget = NearestWith<IPointerUpReceiver>(hit);
        _clickTarget = NearestWith<IPointerClickReceiver>(hit);
        var downTarget = NearestWith<IPointerDownReceiver>(hit);
        if (downTarget is not null)
        {
            Notify<IPointerDownReceiver>(downTarget, new PointerEvent(position, position), static (r, e) => r.OnPointerWentDown(e));
        }
    }

    private void EndPress(Vector2 position, bool allowClick)
    {
        var pointer = new PointerEvent(position, _pressPosition);
        var upTarget = _upTarget;
        var clickTarget = _clickTarget;
        _upTarget = null;
        _clickTarget = null;
        _pressEnded = true;
        if (IsReachable(upTarget))
        {
            Notify<IPointerUpReceiver>(upTarget, pointer, static (r, e) => r.OnPointerWentUp(e));
        }
        if (!allowClick || !IsReachable(clickTarget))
        {
            return;
        }
        var hit = HitTest(position);
        if (hit is not null && CanvasGroup.GetEffectiveInteractable(hit) && NearestWith<IPointerClickReceiver>(hit) == clickTarget)
        {
            Notify<IPointerClickReceiver>(clickTarget, pointer, static (r, e) => r.OnPointerClicked(e));
        }
    }

    /// <summary>
    /// Clicks <paramref name="element"/> as a tap on it would (keyboard activation of a button): its click receivers
    /// run when it is active, visible and interactable through its canvas groups. Returns whether it was clicked.
    /// </summary>
    public bool Click(SceneObject element)
    {
        if (!IsReachable(element) || !CanvasGroup.GetEffectiveInteractable(element) || CanvasGroup.GetEffectiveAlpha(element) <= 0f
            || NearestWith<IPointerClickReceiver>(element) is not { } target)
        {
            return false;
        }
        var centre = element.Get<RectTransform>() is { } rect ? rect.GetScreenRect().Center : _input.PointerPosition;
        Notify<IPointerClickReceiver>(target, new PointerEvent(centre, centre), static (r, e) => r.OnPointerClicked(e));
        return true;
    }

    /// <summary>The element or its nearest ancestor, up to its canvas, that has an active component that is a <typeparamref name="T"/>.</summary>
    private static SceneObject? NearestWith<T>(SceneObject element) where T : class
    {
        for (var sceneObject = element; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            var components = sceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return sceneObject;
                }
            }
            if (sceneObject.Get<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    /// <summary>Tells every active <typeparamref name="T"/> on the target, in component order; a receiver that throws is logged and the rest still run.</summary>
    private void Notify<T>(SceneObject target, PointerEvent pointer, Action<T, PointerEvent> call) where T : class
    {
        var components = ScratchLists<Component>.Rent(target.Components);
        try
        {
            foreach (var component in components)
            {
                if (component is not T receiver || !component.IsActiveAndEnabled)
                {
                    continue;
                }
                try
                {
                    call(receiver, pointer);
                }
                catch (Exception exception)
                {
                    _log.Exception(exception, $"Pointer notification of {component} failed");
                }
            }
        }
        finally
        {
            ScratchLists<Component>.Return(components);
        }
    }

    private static bool IsReachable([NotNullWhen(true)] SceneObject? target) =>
        target.IsAlive() && target.ActiveInHierarchy;
}
