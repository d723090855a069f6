using System;
using Engine;

namespace Bedrock;

/// <summary>
/// Turns the engine's pointer into one drag record per touch and three events. Every frame, in this order:
/// a touch that began resets the record and raises touched; while the pointer is down, held is raised with the
/// record as it stood after the previous frame, then the record advances to the pointer; a release raises
/// released with the last record, then resets it. Handlers get their own copy of the record.
/// </summary>
public class InputController : Component, IInputController
{
    [RuntimeState]
    private MouseData _mouseData;

    private static readonly RuntimeLocal<IInputController> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static IInputController? Instance => Singleton.Held(_instance);

    public virtual MouseData MouseData => _mouseData;

    public virtual event Action<MouseData>? OnMouseTouchedEvent;

    public virtual event Action<MouseData>? OnMouseHoldEvent;

    public virtual event Action<MouseData>? OnMouseReleasedEvent;

    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads | SingletonOptions.AtOnce))
        {
            return;
        }
        GameInput.MultiTouchEnabled = false;
        _mouseData = MouseData.GetDefaultFromUpdate();
    }

    protected override void OnFrame()
    {
        if (GameInput.PointerWentDown)
        {
            _mouseData = MouseData.GetDefaultFromUpdate();
            OnMouseTouchedEvent?.Invoke(_mouseData);
        }
        if (GameInput.PointerIsDown)
        {
            OnMouseHoldEvent?.Invoke(_mouseData);
            _mouseData = new MouseData(_mouseData, GameInput.PointerPosition);
        }
        if (GameInput.PointerWentUp)
        {
            OnMouseReleasedEvent?.Invoke(_mouseData);
            _mouseData = MouseData.GetDefaultFromUpdate();
        }
    }
}
