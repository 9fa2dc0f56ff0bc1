using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>
/// Turns a preview model while a press that began on it is held: each frame by the pointer's movement
/// (right or up one way, left or down the other) times the sensitivity, about the model's own up axis.
/// </summary>
public sealed class CharacterScreenRotate : Component
{
    private float _sensitivity;
    private Vector2 _mouseReference;
    private Vector2 _mouseOffset;
    private Vector3 _rotation;
    private bool _isRotating;

    /// <summary>True while a press on the model is held.</summary>
    public bool IsRotating => _isRotating;

    /// <summary>The pointer pressed on the model's collider.</summary>
    public void PressedOnObject()
    {
        _isRotating = true;
        _mouseReference = Pointer.Position;
    }

    /// <summary>The press on the model was released.</summary>
    public void ReleasedFromObject() => _isRotating = false;

    /// <inheritdoc/>
    protected override void OnPointerDownOnObject() => PressedOnObject();

    /// <inheritdoc/>
    protected override void OnPointerUpOnObject() => ReleasedFromObject();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        _sensitivity = 0.4f;
        _rotation = Vector3.Zero;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_isRotating) return;
        // A release away from the model still ends the turn.
        if (!Pointer.IsHeld && !Pointer.WentDown)
        {
            _isRotating = false;
            return;
        }
        _mouseOffset = Pointer.Position - _mouseReference;
        _rotation.Y = -(_mouseOffset.X + _mouseOffset.Y) * _sensitivity;
        Transform.Rotate(_rotation, local: true);
        _mouseReference = Pointer.Position;
    }
}
