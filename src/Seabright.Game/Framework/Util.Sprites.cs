using System.Globalization;
using Seabright.Game.Assets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Framework;

// League frames, backgrounds and fonts loaded from their bundles, the room-level badge, and reward pictures.
// The sprite type is the caller's: the widget kit's sprite.
public sealed partial class Util
{
    public const string LeagueFrameLabel = "Sprites__OnlineCasino__League_V63__Frame";
    public const string LeagueBgLabel = "Sprites__OnlineCasino__League_V63__Bg";
    public const string LeagueBgLargeLabel = "Sprites__OnlineCasino__League_V63__BgLarge";
    public const string LeagueFontLabel = "Sprites__OnlineCasino__League_V63__Font";

    public static void LoadAvatarFrame<TSprite>(string rank, Action<TSprite> onSuccess)
        where TSprite : class => LoadLeague(LeagueFrameLabel, GetRankPrefix(rank), onSuccess, PosType.HEAD);

    public static void LoadAvatarBg<TSprite>(string rank, Action<TSprite> onSuccess)
        where TSprite : class => LoadLeague(LeagueBgLabel, GetRankPrefix(rank), onSuccess, PosType.HEAD);

    public static void LoadAvatarBgLarge<TSprite>(string rank, Action<TSprite> onSuccess)
        where TSprite : class => LoadLeague(LeagueBgLargeLabel, GetRankPrefix(rank), onSuccess, PosType.HEAD);

    /// <summary>The league's lettering: the whole rank in capitals, or "G" for none and the tutorial's rank.</summary>
    public static void LoadLeagueFont<TSprite>(string rank, Action<TSprite> onSuccess)
        where TSprite : class =>
        LoadLeague(
            LeagueFontLabel,
            string.IsNullOrEmpty(rank) || rank == TUTORIAL_LEAGUE ? DEFAULT_LEAGUE : rank.ToUpperInvariant(),
            onSuccess,
            PosType.TAIL
        );

    /// <summary>The room-level badge; a level without one of its own shows level 1's.</summary>
    public static TSprite? LoadRoomLevel<TSprite>(OnlineGame.RoomLevel roomLevel)
        where TSprite : class =>
        BuiltInResources.Load<TSprite>(RoomLevelPath((int)roomLevel))
        ?? BuiltInResources.Load<TSprite>(RoomLevelPath(1));

    /// <summary>Puts a reward's picture on the caller's sprite; currencies have none, so the sprite is cleared at once.</summary>
    public static void GetRewardImage<TSprite>(ref TSprite? spr, Reward.Type type, int id, Action? onComplete)
        where TSprite : class
    {
        switch (type)
        {
            case Reward.Type.Money:
            case Reward.Type.Chip:
            case Reward.Type.Experience:
            case Reward.Type.Gold:
            case Reward.Type.ExtraChip:
                spr = null;
                onComplete?.Invoke();
                break;
            case Reward.Type.Building:
            case Reward.Type.Decoration:
            case Reward.Type.Bus:
            case Reward.Type.PlaneFerry:
            case Reward.Type.Item:
            case Reward.Type.Avatar:
                LoadCatalogueImage(ref spr, type, id, onComplete);
                break;
        }
    }

    /// <summary>Puts the picture of a granted thing on the caller's sprite.</summary>
    public static void GetRewardImage<TSprite>(ref TSprite? spr, Reward reward, Action? onComplete)
        where TSprite : class => GetRewardImage(ref spr, reward.type, reward.itemId, onComplete);

    /// <summary>Puts the picture of a chip-catalogue prize on the caller's sprite.</summary>
    public static void GetRewardImage<TSprite>(ref TSprite? spr, Exchange.CasinoReward reward, Action? onComplete)
        where TSprite : class => GetRewardImage(ref spr, reward.type, reward.itemId, onComplete);

    /// <summary>The record's own picture: onto the caller's sprite widget when loaded, or into the variable when it is at hand at once; an id the catalogue does not know changes nothing.</summary>
    private static void LoadCatalogueImage<TSprite>(ref TSprite? spr, Reward.Type type, int id, Action? onComplete)
        where TSprite : class
    {
        if (Reward.CurrentCatalogue is not { } catalogue || !catalogue.Has(type, id))
            return;
        if (spr is Engine.Widgets.FrameSprite widget)
        {
            catalogue.LoadImage<Engine.Widgets.SpriteFrame>(
                type,
                id,
                frame =>
                {
                    if (Alive(widget))
                        widget.Sprite = frame;
                    onComplete?.Invoke();
                }
            );
            return;
        }
        TSprite? loaded = null;
        bool atOnce = false,
            later = false;
        catalogue.LoadImage<TSprite>(
            type,
            id,
            picture =>
            {
                loaded = picture;
                atOnce = !later;
                if (later)
                    onComplete?.Invoke();
            }
        );
        later = true;
        if (!atOnce)
            return;
        spr = loaded;
        onComplete?.Invoke();
    }

    private static string RoomLevelPath(int level) =>
        string.Format(CultureInfo.InvariantCulture, "Sprites/OnlineCasino/roomlevel{0}", level);

    // A failed league load is ignored: the view keeps what it showed. A bundle the manifests do not list is not asked
    // of the server, which could only answer that it has none.
    private static void LoadLeague<TSprite>(string label, string asset, Action<TSprite> onSuccess, PosType pos)
        where TSprite : class
    {
        if (Assets.Manifest.AssetBundleManifestManager.I is { } manifests && !manifests.Contains(label))
            return;
        BundleAssets.LoadAsync(
            label,
            asset,
            onSuccess,
            static _ => { },
            unloadAssetBundle: true,
            pos,
            addRef: true,
            unloadImmediate: false
        );
    }
}
