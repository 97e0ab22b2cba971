namespace Vistrel.OBJ.JSON;

/// <summary>A vector as the model-information file writes it: "z", "y", "x", in that order.</summary>
public sealed class Vector3
{
    public float z;
    public float y;
    public float x;

    public Vector3() { }

    public Vector3(System.Numerics.Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
    }

    public System.Numerics.Vector3 ToVector() => new(x, y, z);
}
