using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Maths;

namespace Moving;

/// <summary>Which way a <see cref="MouseLook"/> turns its object.</summary>
public enum RotationAxes
{
    /// <summary>"Mouse X" turns the object about the world's up axis (the body).</summary>
    MouseX,

    /// <summary>"Mouse Y" pitches the object about its own sideways axis, within limits (the camera).</summary>
    MouseY,
}

/// <summary>
/// Turns the view with the pointer: one on the body for yaw, one on the camera for pitch. The player
/// switches them on and off together while windows are open.
/// </summary>
public sealed class MouseLook : Component
{
    public RotationAxes axes = RotationAxes.MouseX;

    /// <summary>Degrees per unit of the look axis.</summary>
    public float sensitivity = 3f;

    /// <summary>Pitch limits in degrees, negative looking up.</summary>
    public float minimumPitch = -85f;
    public float maximumPitch = 85f;

    float pitch;

    protected override void Start() => pitch = MathX.DeltaAngle(0, Transform.LocalEulerAngles.X);

    protected override void Update()
    {
        if (axes == RotationAxes.MouseX)
        {
            float yaw = Input.GetAxis("Mouse X") * sensitivity;
            if (yaw != 0) Transform.Rotate(new Vector3(0, yaw, 0), worldSpace: true);
            return;
        }
        // Pointer up looks up, which is a negative pitch.
        pitch = Math.Clamp(pitch - Input.GetAxis("Mouse Y") * sensitivity, minimumPitch, maximumPitch);
        Transform.LocalRotation = Rotation.Euler(pitch, 0, 0);
    }
}
