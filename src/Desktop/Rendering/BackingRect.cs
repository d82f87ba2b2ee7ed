namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// A backing quad as a rectangle of its plane: from <see cref="A0"/> to <see cref="A1"/> along the plane's u,
/// from <see cref="B0"/> to <see cref="B1"/> along its v; each edge also snapped to a fine grid, to sort and compare by.
/// </summary>
internal struct BackingRect
{
    public int Plane;
    public float A0;
    public float A1;
    public float B0;
    public float B1;
    public int SnappedA0;
    public int SnappedA1;
    public int SnappedB0;
    public int SnappedB1;
}
