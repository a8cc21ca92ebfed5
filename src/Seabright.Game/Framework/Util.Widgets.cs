using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Framework;

// Small sprite and label helpers. A standalone sprite is a sprite widget made from the common sprite template.
public sealed partial class Util
{
    public const string SpriteRendererPath = "Prefabs/Common/SpriteRenderer";

    /// <summary>A new standalone sprite showing the built-in sprite at the path (none when the path is empty or names none).</summary>
    public static FrameSprite InstantiateSpriteRenderer(string path)
    {
        var sprite = NewSpriteRenderer();
        if (!string.IsNullOrEmpty(path))
            sprite.Sprite = BuiltInResources.Load<SpriteFrame>(path);
        return sprite;
    }

    /// <summary>A new standalone sprite showing a sprite of a loaded bundle.</summary>
    public static FrameSprite InstantiateSpriteRendererAssetBundle(string label, string name)
    {
        var sprite = NewSpriteRenderer();
        if (!string.IsNullOrEmpty(name))
            sprite.Sprite = BundleAssets.Get<SpriteFrame>(label, name);
        return sprite;
    }

    /// <summary>Puts the sprite just in front of the label's text, keeping its own height and depth.</summary>
    public static void AjustSpriteToFontHead(FrameSprite spriteRenderer, Label font)
    {
        var printed = font.PrintedSize;
        var rect = font.LocalRect;
        float across = font.Align switch
        {
            TextAlign.Center => 0.5f,
            TextAlign.Right => 1f,
            _ => 0f,
        };
        float left = rect.X + (rect.Width - printed.X) * across;
        var t = spriteRenderer.Transform;
        float x = font.Transform.LocalPosition.X + left - spriteRenderer.Width * t.LocalScale.X * 0.5f;
        t.LocalPosition = new Vector3(x, t.LocalPosition.Y, t.LocalPosition.Z);
    }

    /// <summary>Sizes the sprite widget to its sprite's size times <paramref name="scale"/>, in whole units; nothing without a sprite.</summary>
    public static void AdjustUI2DSpriteSize(FrameSprite ui2dSprite, float scale)
    {
        if (ui2dSprite.Sprite is not { } frame)
            return;
        ui2dSprite.Width = MathF.Floor(frame.Size.X * scale);
        ui2dSprite.Height = MathF.Floor(frame.Size.Y * scale);
    }

    private static FrameSprite NewSpriteRenderer()
    {
        var template =
            BuiltInResources.Load<GameObject>(SpriteRendererPath)
            ?? throw new InvalidOperationException($"no template at {SpriteRendererPath}");
        return GameObject.Instantiate(template).GetComponent<FrameSprite>()!;
    }

    [Template(SpriteRendererPath)]
    private static void BuildSpriteRenderer(GameObject root) => root.Add<FrameSprite>();
}
