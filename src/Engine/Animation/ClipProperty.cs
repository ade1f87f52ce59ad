namespace Tilebrook.Engine.Animation;

using Tilebrook.Engine.Rendering;

/// <summary>
/// The one number a clip curve drives on its target object. Rotations are local Euler degrees;
/// <see cref="Alpha"/> goes to the object's first <see cref="IFadeable"/> component and the colour
/// channels to its first <see cref="IColored"/> one; <see cref="Active"/> is a step value
/// (the object is active while the curve reads 0.5 or more) and is never blended.
/// </summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    RotationX,
    RotationY,
    RotationZ,
    Alpha,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    Active,
}
