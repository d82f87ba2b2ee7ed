namespace CubeQuarry.Desktop.Rendering;

/// <summary>A backing quad as a rectangle of its plane: from <see cref="A0"/> to <see cref="A1"/> along the plane's u, from <see cref="B0"/> to <see cref="B1"/> along its v.</summary>
internal struct BackingRect
{
    public int Plane;
    public float A0;
    public float A1;
    public float B0;
    public float B1;
}
