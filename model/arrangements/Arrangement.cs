using System.Numerics;

namespace Orvane.Model;

/// <summary>The static layout runner: divides its input box by a pattern and reports every part.</summary>
public static class Arrangement
{
    public static Vector3 BottomLeftFront;
    public static Vector3 TopRightBack;
    static Vector3 _currentBottomLeftFront;
    static Vector3 _currentTopRightBack;

    public static void IterateX(IArrangement arrangement, Action<int, Vector3, Vector3> callback) => Iterate(0, arrangement, callback);
    public static void IterateY(IArrangement arrangement, Action<int, Vector3, Vector3> callback) => Iterate(1, arrangement, callback);
    public static void IterateZ(IArrangement arrangement, Action<int, Vector3, Vector3> callback) => Iterate(2, arrangement, callback);

    /// <summary>Part i takes x from the first pattern and z from the second; the first pattern sets the count.</summary>
    public static void IterateXZ(IArrangement x, IArrangement z, Action<int, Vector3, Vector3> callback) => Iterate2(0, 2, x, z, callback);
    public static void IterateXY(IArrangement x, IArrangement y, Action<int, Vector3, Vector3> callback) => Iterate2(0, 1, x, y, callback);

    // Quantity is read before every step; the boxes are static so a run allocates nothing.
    static void Iterate(int axis, IArrangement arrangement, Action<int, Vector3, Vector3> callback)
    {
        arrangement.Prepare(BottomLeftFront[axis], TopRightBack[axis] - BottomLeftFront[axis]);
        _currentBottomLeftFront = BottomLeftFront;
        _currentTopRightBack = TopRightBack;
        for (int i = 0; i < arrangement.Quantity; i++)
        {
            float origin = arrangement.OriginAt(i);
            _currentBottomLeftFront[axis] = origin;
            _currentTopRightBack[axis] = origin + arrangement.LengthAt(i);
            callback(i, _currentBottomLeftFront, _currentTopRightBack);
        }
    }

    static void Iterate2(int axisA, int axisB, IArrangement a, IArrangement b, Action<int, Vector3, Vector3> callback)
    {
        a.Prepare(BottomLeftFront[axisA], TopRightBack[axisA] - BottomLeftFront[axisA]);
        b.Prepare(BottomLeftFront[axisB], TopRightBack[axisB] - BottomLeftFront[axisB]);
        _currentBottomLeftFront = BottomLeftFront;
        _currentTopRightBack = TopRightBack;
        for (int i = 0; i < a.Quantity; i++)
        {
            float oa = a.OriginAt(i), ob = b.OriginAt(i);
            _currentBottomLeftFront[axisA] = oa;
            _currentTopRightBack[axisA] = oa + a.LengthAt(i);
            _currentBottomLeftFront[axisB] = ob;
            _currentTopRightBack[axisB] = ob + b.LengthAt(i);
            callback(i, _currentBottomLeftFront, _currentTopRightBack);
        }
    }
}
