/*
 * Loads sprites by label and image name and computes the sizes and scales at which they are shown.
 * The SetAsync methods build the names, put the arriving sprite on a widget and go through
 * LoadAsyncImage, which hands the request to ResourceManager and counts a hold on the bundle path.
 * The middle-image loads return their scale at once, before the picture is there. Scaling that
 * reads a texture needs a loaded sprite, so it belongs in or after the loaded callback.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Net;

namespace Seabright.Game.Assets.Resources;

/// <summary>Puts pictures from bundles onto sprites and sizes building and other bundle pictures for display.</summary>
public static class ResourceImage
{
    public const float DEF_SCALE_SIZE = 256f;
    public const float MIDDLE_IMAGE_SCALE = 50f;

    /// <summary>Called with the loaded sprite.</summary>
    public delegate void LoadedDelegate(SpriteFrame sprite);

    private static string BuildingLabel => PartialAssetBundleLabel.Sprites__BuildingLearge__.ToString();

    /// <summary>A building's large picture: the id followed by "01".</summary>
    public static float SetAsyncMiddleImage(
        int buildingId,
        FrameSprite target,
        LoadedDelegate? loadedDelegate = null,
        Action<NetworkErrorCode>? failedAction = null
    )
    {
        // Building 12 gives the image name "1201", and the bundle path is the label followed by
        // that same name.
        SetAsyncImage(
            BuildingLabel,
            buildingId.ToString(CultureInfo.InvariantCulture) + "01",
            target,
            loadedDelegate,
            failedAction
        );
        return MIDDLE_IMAGE_SCALE;
    }

    public static float SetAsyncMiddleImageByImageId(
        int imageId,
        FrameSprite target,
        LoadedDelegate? loadedDelegate = null,
        Action<NetworkErrorCode>? failedAction = null
    )
    {
        SetAsyncImage(
            BuildingLabel,
            imageId.ToString(CultureInfo.InvariantCulture),
            target,
            loadedDelegate,
            failedAction
        );
        return MIDDLE_IMAGE_SCALE;
    }

    public static void SetAsyncImage(
        string label,
        string imageName,
        FrameSprite target,
        LoadedDelegate? loadedDelegate = null,
        Action<NetworkErrorCode>? failedAction = null
    ) =>
        LoadAsyncImage(
            label + imageName,
            imageName,
            sprite =>
            {
                // Tested when the picture arrives, not when it was asked for: a widget gone by
                // then gets no sprite, and loadedDelegate is not called.
                if (target == null)
                    return;
                target.Sprite = sprite;
                loadedDelegate?.Invoke(sprite);
            },
            failedAction
        );

    /// <summary>Loads a picture ahead of the download queue; a numeric name of 0 or less loads nothing and calls nothing.</summary>
    public static void LoadAsyncImage(
        string path,
        string assetName,
        LoadedDelegate? loadedAction,
        Action<NetworkErrorCode>? failedAction
    )
    {
        // Names that don't parse as an int, such as "icon" or a number too large for int, are
        // loaded; "0" and "-3" end here without a callback, so don't wait for one.
        if (int.TryParse(assetName, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) && id <= 0)
            return;
        var resources = ResourceManager.I;
        if (resources is null)
        {
            failedAction?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_REF_INVALID);
            return;
        }
        resources.LoadAsync<SpriteFrame>(
            path,
            assetName,
            sprite =>
            {
                // A load that yields no sprite calls neither action.
                if (sprite is not null)
                    loadedAction?.Invoke(sprite);
            },
            code => failedAction?.Invoke(code),
            null,
            unloadAssetBundle: true,
            PosType.HEAD,
            addRef: true,
            unloadImmediate: true
        );
    }

    public static void LoadAsyncImage(string label, string imageName, LoadedDelegate? loadedDelegate) =>
        LoadAsyncImage(label + imageName, imageName, loadedDelegate, null);

    /// <summary>The size of a sprite fitted into a box by its texture rectangle.</summary>
    public static Vector2 GetAdjustDimensions(SpriteFrame? spr, float width, float height)
    {
        if (width == 0f || spr is null)
            return new Vector2(1f, 1f);
        float tw = spr.Pixels.Width;
        float th = spr.Pixels.Height;
        // Compares the box's proportions with the picture's to find the tighter side. A 200x100
        // picture in a 100x100 box has 1 against 0.5, so the width decides: scale 0.5, result
        // 100x50. Smaller pictures are enlarged the same way.
        float scale = height / width < th / tw ? height / th : width / tw;
        return new Vector2(scale * spr.Pixels.Width, scale * spr.Pixels.Height);
    }

    /// <summary>
    /// The smaller ratio wins, so the longer side becomes 256: 512x256 gives 0.5, 128x128 gives 2.
    /// </summary>
    private static float Fit(float width, float height) => MathF.Min(DEF_SCALE_SIZE / width, DEF_SCALE_SIZE / height);

    public static float GetMiddleImageScale(SpriteFrame sprite) =>
        Fit(sprite.Texture.Width, sprite.Texture.Height) * MIDDLE_IMAGE_SCALE;

    public static void SetMiddleImageScale(Transform trans, SpriteFrame sprite, Vector3 defScale) =>
        trans.LocalScale = defScale * GetMiddleImageScale(sprite);

    /// <summary>Sizes a widget sprite to its texture's pixels and scales it to the 256-pixel reference.</summary>
    public static void SetMiddleImageScale3D(Transform trans, FrameSprite sprite, Vector3 defScale)
    {
        if (sprite.Sprite is not { } frame)
            return;
        sprite.Width = frame.Texture.Width;
        sprite.Height = frame.Texture.Height;
        trans.LocalScale = defScale * Fit(frame.Texture.Width, frame.Texture.Height);
    }

    public static void SetMiddleImageScale3D(
        Transform trans,
        FrameSprite sprite,
        float width,
        float height,
        Vector3 defScale
    )
    {
        if (sprite.Sprite is not { } frame)
            return;
        // The scale by Fit below offsets the texture factor: width and height 100 with a 512x256
        // texture give 200x100 here and, scaled by 0.5, 100x50 before defScale. The cast drops
        // fractions.
        sprite.Width = (int)(width * frame.Texture.Width / DEF_SCALE_SIZE);
        sprite.Height = (int)(height * frame.Texture.Height / DEF_SCALE_SIZE);
        trans.LocalScale = defScale * Fit(frame.Texture.Width, frame.Texture.Height);
    }

    public static void SetMiddleImageScaleReset(Transform trans, Vector3 defScale) => trans.LocalScale = defScale;
}
