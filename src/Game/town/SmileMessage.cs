namespace Tilebrook.Game.Town;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;

/// <summary>A bubble with a picture in it (a character's mood, the thing they want) in place of words.</summary>
public sealed class SmileMessage : MapMessage
{
    internal UiImage? SmileImage { get; set; }

    /// <summary>Shows <paramref name="sprite"/> over <paramref name="target"/>; <paramref name="time"/> -1 keeps it until it is hidden for good.</summary>
    public void ShowSmile(string? sprite, float time, Vector3 offset, Transform? target)
    {
        if (string.IsNullOrEmpty(sprite))
        {
            return;
        }

        if (SmileImage is not null)
        {
            SmileImage.Picture = sprite;
        }

        Show("", Color.Black, time, offset, target, followTarget: true);
    }

    internal void Bind(UiText text, OpacityGroup group, UiImage image)
    {
        MessageText = text;
        Group = group;
        SmileImage = image;
    }
}
