using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>What the building popups share: category icons, ground words, the reward block, the skill block and the window's size.</summary>
public static class RingIcons
{
    /// <summary>A reward not yet held is shown dark.</summary>
    public static readonly Color NotObtained = new(70 / 255f, 70 / 255f, 70 / 255f, 1f);

    public const float BuildingFrameWidth = 640f;

    /// <summary>The building popups' height with the reward block, for which their content is laid out.</summary>
    public const float FullHeight = 560f;

    /// <summary>Their height without a reward to show.</summary>
    public const float ShortHeight = 430f;

    /// <summary>The building popups' touch: a press is cast through their camera, and true when Close or OK is let go of.</summary>
    public static bool CloseOrOkReleased(Engine.Rendering.Camera? camera)
    {
        if (UI.Buttons.ButtonManager.I is not { } buttons)
            return false;
        if (Engine.Input.InputState.Pressed)
            buttons.Raycast(new Vector3(Engine.Input.InputState.Position, 0), camera);
        return Engine.Input.InputState.Released
            && buttons.hitButton is { } hit
            && hit.btnName.Split('_')[0] is "BtnClose" or "BtnOK";
    }

    public static string Category(Building.Category category) =>
        category switch
        {
            Building.Category.Hotel => KitIcons.Hotel,
            Building.Category.Casino => KitIcons.Chip,
            Building.Category.Shop => KitIcons.Cart,
            Building.Category.Food => KitIcons.Heart,
            Building.Category.Leisure => KitIcons.Star,
            Building.Category.Skill => KitIcons.Trophy,
            _ => KitIcons.Home,
        };

    /// <summary>The grounds a building stands on, in words: "Land · Beach".</summary>
    public static string PositionText(IReadOnlyList<Building.PosType>? types) =>
        string.Join(
            " · ",
            (types ?? []).Select(t => Util.GetString("POS_TYPE_" + ((int)t).ToString(CultureInfo.InvariantCulture)))
        );

    public static string PositionText(IReadOnlyList<Decoration.PosType>? types) =>
        string.Join(
            " · ",
            (types ?? []).Select(t =>
                Util.GetString("DECO_POS_TYPE_" + ((int)t).ToString(CultureInfo.InvariantCulture))
            )
        );

    /// <summary>Whether the player holds the building's reward, or owns the avatar it gives (avatars only).</summary>
    public static bool IsRewardObtained(Building building)
    {
        var store = ServerDataManager.I;
        if (store is null)
            return false;
        if (store.IsUserBuildingReward(building.id))
            return true;
        // Only an avatar reward is looked up among the avatars: another kind's id may equal an owned avatar's.
        return (Reward.Type)building.maxRewardType == Reward.Type.Avatar
            && store.ExistUserAvatar(building.maxRewardItemId);
    }

    /// <summary>The side of the reward's frame in the info popups, which a picture shown in it keeps within.</summary>
    public const float RewardFrame = 90f;

    /// <summary>
    /// The size to give an avatar's thumbnail so that, scaled by <paramref name="scale"/>, it fills the reward's frame
    /// with its proportions kept: sized by its pixels, a thumbnail drawn at twice its size came out as a head many
    /// times the frame, over the popup's other rows and past its edge.
    /// </summary>
    public static (int Width, int Height) FitAvatar(float pixelsWide, float pixelsHigh, float scale)
    {
        float longest = MathF.Max(pixelsWide, pixelsHigh);
        if (!(longest > 0f) || !(scale > 0f))
            return (0, 0);
        float fit = RewardFrame / (longest * scale);
        return ((int)MathF.Round(pixelsWide * fit), (int)MathF.Round(pixelsHigh * fit));
    }

    /// <summary>The reward block: hidden and named "none" first; an avatar's thumbnail, else the reward's own picture and name.</summary>
    public static void SetupReward(
        Building building,
        FrameSprite? rewardImage,
        BuildingPopupInfo? info,
        float avatarScale
    )
    {
        rewardImage?.Transform.Parent?.GameObject.SetActive(false);
        info?.rewardName?.SetKey("AVATAR_NONE");
        if ((Reward.Type)building.maxRewardType == Reward.Type.Avatar)
        {
            if (rewardImage is null)
                return;
            rewardImage.Transform.LocalScale = new Vector3(avatarScale, avatarScale, 1f);
            int avatarId = building.maxRewardItemId;
            int model = ServerDataManager.I?.GetAvatarModelId(avatarId) ?? 0;
            if (model == 0)
                return;
            string name = model.ToString(CultureInfo.InvariantCulture);
            ResourceImage.LoadAsyncImage(
                "Sprites__AvatarThumbnail__" + name,
                name,
                sprite =>
                {
                    if (rewardImage == null)
                        return;
                    rewardImage.Sprite = sprite;
                    rewardImage.Transform.LocalPosition = new Vector3(0, 1, 0);
                    var (w, h) = FitAvatar(sprite.Pixels.Width, sprite.Pixels.Height, avatarScale);
                    info?.SetImageInfo(rewardImage, w, h, Util.GetStringFormat("AVATAR_NO", avatarId));
                },
                null
            );
            return;
        }
        if (rewardImage is not null)
            rewardImage.Transform.LocalScale = Vector3.One;
        info?.SetupRewardInfo(building, rewardImage);
    }

    /// <summary>The top-level avatar's first casino skill: its term ("ends" once past), words and icon; nothing without one.</summary>
    public static void SetupSkill(Building? building, KitLabel? term, KitLabel? desc, AtlasSprite? icon)
    {
        var store = ServerDataManager.I;
        if (
            building is null
            || store?.GetAvatar(building.maxLevelAvatarId) is not { casinoSkillIds: [var skillId, ..] }
            || store.GetCasinoSkill(skillId) is not { } skill
        )
            return;
        term?.SetRaw(SkillTerm(skill.validatedAt, skill.expiredAt, skill.IsExpired));
        desc?.SetRaw(Util.ReplaceNewLine(skill.description));
        if (icon is not null)
            icon.SpriteName = KitIcons.Trophy;
    }

    /// <summary>A skill's term written the Japanese way: one day as date, start and end times; longer as two dates, joined by a wave dash.</summary>
    public static string SkillTerm(DateTime start, DateTime end, bool expired)
    {
        if (expired)
            return Util.GetString("EVENT_SKILL_TERM_END");
        return CasinoSkill.FormatTerm(start, end);
    }

    /// <summary>Gives a kit window another size: its shadow, edge, body and header follow, and its title stays in the header.</summary>
    public static void ResizeWindow(KitWindow? window, Vector2 size)
    {
        if (window is null)
            return;
        window.Size = size;
        var go = window.GameObject;
        void Fit(string name, Vector2 s, Vector2? at = null)
        {
            if (go.Transform.Find(name)?.GameObject.GetComponent<AtlasSprite>() is { } sprite)
            {
                sprite.Size = s;
                if (at is { } p)
                    sprite.Transform.LocalPosition = new Vector3(p, 0);
            }
        }
        float band = window.HeaderHeight - 3f;
        Fit("Shadow", size + new Vector2(24, 24));
        Fit("Edge", size + new Vector2(4, 4));
        Fit("Body", size - new Vector2(6, 6));
        Fit("Header", new Vector2(size.X - 6, band), new Vector2(0, size.Y / 2f - 3f - band / 2f));
        if (window.Title is { } title)
            title.Transform.LocalPosition = new Vector3(0, size.Y / 2f - 3f - band / 2f, 0);
        if (go.Transform.Find("BtnClose") is { } close)
            close.LocalPosition = new Vector3(size.X / 2f - 14f, size.Y / 2f - 10f, 0);
        // The content hangs from the window's top edge as laid out for the full height.
        if (go.Transform.Find("Content") is { } content)
            content.LocalPosition = new Vector3(0, size.Y / 2f - FullHeight / 2f, content.LocalPosition.Z);
    }
}
