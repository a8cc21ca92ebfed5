/*
 * Builds and shows a small card that tells which machine has opened. Create makes the sprites and
 * labels under the given parent and leaves the root inactive, Init fills in the machine's picture
 * and slot value and hides the root again, and Show makes it visible and grows it. Init has to
 * come before Show, since until then the value label is empty and the back picture is the plain
 * one. OnDestroy empties and drops the sprites.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.MegaSlot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The popup that tells of a machine an Atlantis bonus opened: its card's frame and picture from the hall, its slot
/// value, and the words; made hidden, shown at the end of the prize window.
/// </summary>
public sealed class MegaUnlockPopup : Component
{
    private AtlasSprite? m_PopupImage;
    private AtlasSprite? m_RibbonImage;
    private AtlasSprite? m_ValueBgImage;
    private AtlasSprite? m_TopImage;
    private AtlasSprite? m_BackImage;
    private KitLabel? m_ValueLabel;
    private KitLabel? m_UnlockLabel;

    public KitLabel? valueLabel => m_ValueLabel;

    public static MegaUnlockPopup Create(GameObject parent)
    {
        var root = Kit.Child(parent, "MegaUnlockPopup", (0, 0), -2f);
        var popup = root.AddComponent<MegaUnlockPopup>();
        popup.m_PopupImage = Kit.Sprite(root, MegaSlotArt.Atlas, "UnlockFrame", (0, 0), (480, 380), null, "Frame");
        popup.m_BackImage = Kit.Sprite(root, HallArt.Atlas, "machine_back2", (0, 40), (300, 190), null, "Back");
        popup.m_TopImage = Kit.Sprite(root, HallArt.Atlas, "machine_back1", (0, 40), (312, 202), null, "Top");
        popup.m_RibbonImage = Kit.Sprite(root, MegaSlotArt.Atlas, "UnlockRibbon", (0, 168), (440, 76), null, "Ribbon");
        popup.m_UnlockLabel = Kit.Label(
            root,
            "MEGASLOT_UNLOCK_MSG",
            (0, 172),
            24,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            400,
            "Unlock"
        );
        popup.m_UnlockLabel.OutlineColor = Color.Hex("#7a2a00");
        popup.m_ValueBgImage = Kit.Sprite(
            root,
            MegaSlotArt.Atlas,
            "UnlockValueBg",
            (0, -118),
            (300, 64),
            null,
            "ValueBg"
        );
        Kit.Icon(root, KitIcons.Chip, (-110, -118), 40f);
        popup.m_ValueLabel = Kit.Text(root, "", (20, -118), 30, Color.Hex("#fff3b0"), Kit.Bold, TextAlign.Center, 220);
        popup.m_ValueLabel.OutlineColor = Color.Hex("#0a3a5a");
        root.SetActive(false);
        return popup;
    }

    /// <summary>The frame, ribbon and value plate, the machine's card, its slot value ("????" for a game the list lacks) and the words; hidden.</summary>
    public void Init(int iGameId, string iAssetLabel)
    {
        // The label is discarded; the pictures below are chosen from fixed names and the game's
        // id.
        _ = iAssetLabel;
        if (m_PopupImage != null)
            m_PopupImage.SpriteName = "UnlockFrame";
        if (m_RibbonImage != null)
            m_RibbonImage.SpriteName = "UnlockRibbon";
        if (m_ValueBgImage != null)
            m_ValueBgImage.SpriteName = "UnlockValueBg";
        HallArt.Apply(m_TopImage, "machine_back1", null);
        // The back picture is picked by id, so game 7 takes "machine_back2_7". The invariant
        // culture keeps the device's number format out of the sprite name.
        HallArt.Apply(
            m_BackImage,
            "machine_back2_" + iGameId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            null
        );
        // A missing data manager and a game that is not in the list both give null here, and both
        // end in "????".
        var game = ServerDataManager.I?.onlineGameList.Find(g => g.id == iGameId);
        m_ValueLabel?.SetRaw(game is null ? "????" : Util.FormatNumber(game.GetSlotValue()));
        m_UnlockLabel?.SetKey("MEGASLOT_UNLOCK_MSG");
        GameObject.SetActive(false);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        // The small scale is set afresh on each call, so the growth replays. OutBack runs a little
        // past full size before it settles at 1.
        Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        Tween.Scale(Transform, 1f, 0.35f).SetEase(Ease.OutBack);
    }

    protected override void OnDestroy()
    {
        // The names are emptied while the references still stand; once the fields are null the
        // sprites can no longer be reached from here.
        foreach (var s in new[] { m_PopupImage, m_RibbonImage, m_ValueBgImage, m_TopImage, m_BackImage })
            if (s != null)
                s.SpriteName = "";
        m_PopupImage = m_RibbonImage = m_ValueBgImage = m_TopImage = m_BackImage = null;
        base.OnDestroy();
    }
}
