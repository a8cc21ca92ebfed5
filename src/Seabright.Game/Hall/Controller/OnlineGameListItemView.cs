/*
 * Shows one game type on a wheel card whose parts the template has already made. Init names the
 * button by index, then derives colour, picture, title key, pattern and machine sprites from the
 * type, the VIP flag and the event number; the overload for a game reads these from the OnlineGame
 * and keeps it. A part that is null is skipped.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

/// <summary>One item of the game wheel: a game type's machine picture and title on its card; "BtnGame_" and its index name its button.</summary>
public sealed partial class OnlineGameListItemView : Component
{
    /// <summary>The card colour of a game type.</summary>
    public sealed class ResourceInfo
    {
        public OnlineGame.Type type = OnlineGame.Type.None;
        public Color color = Color.White;
        public string imageAssetName = "";
    }

    public List<ResourceInfo> m_resources = [];
    internal OnlineGame.Type m_Type;
    /// <summary>
    /// Set by the Init overload that takes a game. The overload that takes a type leaves it as it
    /// was, so it stays null on an item filled by type alone.
    /// </summary>
    internal OnlineGame? m_OnlineGame;
    public Button? m_button;
    public AtlasSprite? m_bg;
    public AtlasSprite? m_image;
    public AtlasSprite? m_imageText;
    public AtlasSprite? m_EventImage;
    public AtlasSprite? m_machineFrame;
    public AtlasSprite? m_machineBg;
    public GameObject? m_bgPatternNormal;
    public GameObject? m_bgPatternVipIcon;
    public KitLabel? m_titleLabel;
    public List<UI.SyncWdgtDepthHelper> m_syncWdgtDepthHelpers = [];

    public OnlineGame.Type Type => m_Type;

    public OnlineGame? OnlineGame => m_OnlineGame;

    public string btnName => m_button?.btnName ?? "";

    public void Init(int index, OnlineGame onlineGame, List<OnlineGame>? gameSets, Camera? cam)
    {
        Init(index, onlineGame.type, cam, onlineGame.isVip, onlineGame.GetEvent());
        m_OnlineGame = onlineGame;
    }

    public void Init(int index, OnlineGame.Type type, Camera? cam, bool isVip, int eventType)
    {
        m_Type = type;
        SetButtonName("BtnGame_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The type and the button name are already set here; a type with no entry keeps whatever
        // look the card had.
        if (m_resources.FirstOrDefault(r => r.type == type) is not { } resource)
            return;
        // A VIP card is black here, whatever colour its entry holds.
        if (m_bg != null)
            m_bg.Color = type == OnlineGame.Type.Vip ? Color.Black : resource.color;
        if (m_image != null)
        {
            m_image.Transform.LocalScale = Vector3.One;
            HallArt.Apply(
                m_image,
                OnlineGame.GetGameImageAssetName(type) + (eventType == OnlineGame.EVENT_TYPE_EXTRA ? "_extra" : ""),
                OnlineGame.GetGameImage(type, eventType)
            );
        }
        if (m_imageText != null)
            m_imageText.GameObject.SetActive(false);
        // The key ends in the enum's number, so renumbering OnlineGame.Type would point cards at
        // other texts.
        m_titleLabel?.SetKey(
            "ONLINE_GAME_TYPE_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        // This is a range test on the enum's order: a type inserted between StatueGold and Vip
        // would get the stars and lose the normal pattern.
        var statueOrVip = type is >= OnlineGame.Type.StatueGold and <= OnlineGame.Type.Vip;
        // A type that is no table game yields null, and null != false is true: a friend room with
        // event 0 shows the pattern, with event 1 it does not.
        m_bgPatternNormal?.SetActive(
            !statueOrVip && Games.TableGames.Of(type)?.WheelCard.Pattern != false && eventType == 0
        );
        m_bgPatternVipIcon?.SetActive(statueOrVip);
        // The first matching arm wins: friend room, a table game's own back, event 2, event 1,
        // then VIP. A VIP game with event 1 and no back of its own therefore gets the event
        // sprites.
        var (frame, back) = MachineSprites(type, isVip, eventType);
        HallArt.Apply(m_machineFrame, frame, null);
        HallArt.Apply(m_machineBg, back, null);
        m_EventImage?.GameObject.SetActive(false);
    }

    /// <summary>The machine frame and back of a game item.</summary>
    internal static (string Frame, string Back) MachineSprites(OnlineGame.Type type, bool isVip, int eventType) =>
        type switch
        {
            OnlineGame.Type.FriendRoom => ("machine_back1", "machine_back2"),
            _ when Games.TableGames.Of(type)?.WheelCard.Back is { } back => ("machine_back1", back),
            _ when eventType == 2 => ("machine_back_extra1", "machine_back_extra2"),
            _ when eventType == 1 => ("machine_back_event1", "machine_back_event3"),
            _ when isVip => ("machine_back_vip1", "machine_back_vip2"),
            _ => ("machine_back1", "machine_back2"),
        };

    public void SetButtonName(string buttonName)
    {
        if (m_button == null)
            return;
        m_button.SetBtnName(buttonName);
        m_button.GameObject.Name = buttonName;
    }

    /// <summary>
    /// Moves the card, not the root. It replaces the template's offset of (0, WheelRadius), so a
    /// position on the wheel's arc has to include that radius.
    /// </summary>
    public void SetFramePosition(Vector3 pos)
    {
        if (m_button != null)
            m_button.Transform.LocalPosition = pos;
    }

    /// <summary>Draws the item's 3D parts at a panel's depth.</summary>
    public void SyncWdgtDepth(Panel? target)
    {
        foreach (var helper in m_syncWdgtDepthHelpers)
            if (helper != null)
            {
                helper.SetTarget(target, 0, false);
                helper.Refresh();
            }
    }

    protected override void OnDestroy()
    {
        // Covers the sprites the view holds in fields; the shadow and the title plate are not
        // among them.
        foreach (var sprite in (AtlasSprite?[])[m_bg, m_image, m_imageText, m_EventImage, m_machineFrame, m_machineBg])
            if (sprite != null)
                sprite.SpriteName = "";
    }
}
