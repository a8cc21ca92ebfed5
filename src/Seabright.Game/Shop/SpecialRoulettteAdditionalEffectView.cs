using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop;

/// <summary>
/// After a campaign spin, each event item that came with it, one at a time: its picture grows in under a glow, then
/// its OK shows, and the next item (or the end) waits for that OK.
/// </summary>
public sealed class SpecialRoulettteAdditionalEffectView : Component
{
    public const string TemplatePath = "Effects/SpecialRoulette/AddiitionalItemGetEffect";

    public FrameSprite? m_itemSpriteView;
    public GameObject? m_effectBody;
    public Camera? m_guiCamera;
    public GameObject? m_okButton;
    public KitLabel? m_itemName;

    [Transient]
    internal int m_currentSpriteItemId;

    [Transient]
    internal bool m_needWait;

    [Transient]
    internal int m_imageLoads;

    private readonly ButtonTaps m_taps = new();

    public static SpecialRoulettteAdditionalEffectView? Create()
    {
        if (Templates.Instantiate(TemplatePath, null) is not { } go)
            return null;
        // Far from every screen's interface, as the wheel is, so that only its own camera films it.
        go.Transform.LocalPosition = new Vector3(0f, 26000f, 0f);
        return go.GetComponent<SpecialRoulettteAdditionalEffectView>();
    }

    public void ShowAdditonalItemGetEffect(long itemId, Action? onComplete)
    {
        m_needWait = true;
        m_okButton?.SetActive(false);
        SetItemSprite(
            itemId,
            () =>
            {
                // Active first: a hidden view runs no routine.
                GameObject.SetActive(true);
                StartRoutine(Present(onComplete), nameof(Present));
            }
        );
    }

    public void HideAdditonalItemGetEffect() => GameObject.SetActive(false);

    /// <summary>The item's picture and name; the same item again keeps the picture it has.</summary>
    public void SetItemSprite(long itemId, Action? onSetSpriteCompletet)
    {
        int id = (int)itemId;
        m_itemName?.SetRaw(ServerDataManager.I?.GetCasinoItem(id)?.name ?? "");
        if (id == m_currentSpriteItemId)
        {
            onSetSpriteCompletet?.Invoke();
            return;
        }
        m_currentSpriteItemId = id;
        m_imageLoads++;
        CasinoItem.SetItemImage<SpriteFrame>(
            id,
            frame =>
            {
                if (Alive(m_itemSpriteView))
                    m_itemSpriteView!.Sprite = frame;
            }
        );
        onSetSpriteCompletet?.Invoke();
    }

    private IEnumerator Present(Action? onComplete)
    {
        GameObject.SetActive(true);
        SoundManager.I?.PlaySound(616);
        bool grown = false;
        if (m_effectBody is not null)
        {
            m_effectBody.Transform.LocalScale = Vector3.Zero;
            Tween
                .Scale(m_effectBody.Transform, Vector3.One, 0.45f)
                .SetEase(Ease.OutBack)
                .OnComplete(() => grown = true);
        }
        else
            grown = true;
        while (!grown)
            yield return null;
        m_okButton?.SetActive(true);
        while (m_needWait)
            yield return null;
        onComplete?.Invoke();
    }

    protected override void OnFrame()
    {
        if (!m_needWait || m_okButton is not { ActiveSelf: true })
            return;
        if (m_taps.Read(m_guiCamera) == "btnOk")
        {
            SoundManager.I?.PlaySound(1);
            m_needWait = false;
        }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 178, "Additional Item Camera", 18f);
        var view = root.Add<SpecialRoulettteAdditionalEffectView>();
        view.m_guiCamera = camera;
        Kit.Dim(root, 0.6f);
        var body = Kit.Child(root, "Body", (0, 0), -2f);
        view.m_effectBody = body;
        // A window of its own, so that neither the item nor its name lies over the wheel's tiles behind it.
        var window = Kit.Window(body, "AD_ROULETTE_EXTRA_ITEM", (460, 480));
        Kit.Sprite(window, KitArt.RoundName(24), (0, 30), (270, 270), KitColors.GoldLight with { A = 0.55f }, "Glow");
        var plate = Kit.Sprite(window, KitArt.RoundName(24), (0, 30), (210, 210), null, "Plate");
        plate.SetGradient(KitColors.GoldLight, KitColors.Gold);
        Kit.Icon(window, KitIcons.Star, (-118, 132), 40f);
        Kit.Icon(window, KitIcons.Star, (120, -60), 34f);
        var image = Kit.Child(window, "Item", (0, 30), -1f).Add<FrameSprite>();
        image.Size = new Vector2(170, 170);
        image.Depth = Kit.NextDepth(image.GameObject);
        view.m_itemSpriteView = image;
        view.m_itemName = Kit.Label(
            window,
            null,
            (0, -126),
            26f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            420f,
            "Name"
        );
        view.m_okButton = Kit.PrimaryButton(window, "btnOk", "AD_ROULETTE_EXTRA_ITEM_OK", (0, -190), 220).GameObject;
        root.SetActive(false);
    }
}
