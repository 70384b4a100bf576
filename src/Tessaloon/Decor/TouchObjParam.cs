using Tessaloon.Platform.Scene;

namespace Tessaloon.Decor;

/// <summary>Data of a touchable 3D object (objects tagged "3DTouchObj").</summary>
public class TouchObjParam : Component
{
    public int objectId;
    public int objectType;
    public float objectVal;
}
