/*
 * Compares vectors and rotations with a tolerance and names both values on failure. The message
 * text is built on every call, so keep these checks out of measured allocation loops.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Tests.Engine.Maths;

static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void SameRotation(Quaternion expected, Quaternion actual, float maxDegrees = 0.01f)
    {
        // The check is on the angle between the rotations, not on their components.
        float angle = Rotation.Angle(expected, actual);
        Assert.True(angle < maxDegrees, $"expected {expected}, got {actual}: {angle}° apart");
    }
}
