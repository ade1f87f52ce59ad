namespace Tilebrook.Engine.Rendering;

using Tilebrook.Engine.Core;

/// <summary>Anything with an opacity that tweens can fade: sprites, texts, images, opacity groups. 0..1.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

/// <summary>Anything with a colour that tweens can blend: sprites, texts, images, lines.</summary>
public interface IColored
{
    Color Color { get; set; }
}
