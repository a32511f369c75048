namespace Quarrytop;

/// <summary>The element kind of an array in the save store, kept in the first byte of its packed form.
/// The numbers are stored in save files and never change.</summary>
public enum ArrayType : byte
{
    Float, Int32, Bool, String, Vector2, Vector3, Quaternion, Color,
}
