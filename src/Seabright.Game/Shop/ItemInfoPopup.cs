/*
 * Shows one casino item from its id: Show keeps the id and opens the popup, _StartOpen turns the
 * object on and fills it from the server data, and _FinishClose destroys it. An instance therefore
 * serves one opening, and its owner can read isFinished to know when to let go of it.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Shop;

/// <summary>One casino item's name, picture and words; made by its owner, it is gone after its first close.</summary>
public sealed class ItemInfoPopup : SimplePopupAbstract
{
    public const string TemplatePath = "prefabs/View/Common/ItemInfoPopup";

    public KitLabel? m_itemName;
    public KitLabel? m_infoText;
    public FrameSprite? m_itemImg;
    public int m_itemId;
    public Camera? m_cam;

    public void Init(Camera? camera) => m_cam = camera;

    /// <summary>
    /// The id is stored before Open because _StartOpen fills the popup from m_itemId.
    /// </summary>
    public void Show(int itemId)
    {
        m_itemId = itemId;
        Open();
    }

    protected override void _StartOpen()
    {
        GameObject.SetActive(true);
        SetItemData();
    }

    /// <summary>
    /// An id with no item leaves both texts empty, though the picture is still asked for by the
    /// same id.
    /// </summary>
    public void SetItemData()
    {
        var item = ServerDataManager.I?.GetCasinoItem(m_itemId);
        m_itemName?.SetRaw(item?.name ?? "");
        // The detail text may hold a backslash followed by n as two characters; each such pair
        // becomes a real line break, so "a\nb" written that way shows on two lines.
        m_infoText?.SetRaw((item?.detail ?? "").Replace("\\n", "\n", StringComparison.Ordinal));
        CasinoItem.SetItemImage<SpriteFrame>(
            m_itemId,
            frame =>
            {
                // The picture comes through a callback, which may find the popup already
                // destroyed, so the sprite is checked before it is touched.
                if (Alive(m_itemImg))
                    m_itemImg!.Sprite = frame;
            }
        );
    }

    /// <summary>Whether its one close has ended; the object is on its way out.</summary>
    public bool isFinished { get; private set; }

    protected override void _FinishClose()
    {
        // Set before the check below, so the owner sees the close as ended even if the object is
        // already gone.
        isFinished = true;
        if (IsAlive && GameObject is { } go)
        {
            // Hidden first, so nothing of it shows while the destruction is pending.
            go.SetActive(false);
            GameObject.Destroy(go);
        }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        // With the other kinds' info popups, over the prize counter's list (120) that asks for it.
        root.Add<Panel>().Depth = 160;
        var popup = root.Add<ItemInfoPopup>();
        var dim = Kit.Dim(root, 0.55f);
        dim.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var window = Kit.Window(root, "ITEM_INFO_TITLE", (620, 400));
        Kit.CloseButton(window);
        Kit.Sprite(window, KitArt.RoundName(24), (-170, 0), (180, 180), KitColors.SkyPale, "ImageGround");
        var image = Kit.Child(window, "Image", (-170, 0)).Add<FrameSprite>();
        // Centred on the 180 ground made above, which leaves a 15 margin on each side.
        image.Size = new Vector2(150, 150);
        image.Depth = Kit.NextDepth(image.GameObject);
        popup.m_itemImg = image;
        popup.m_itemName = Kit.Label(
            window,
            null,
            (-50, 90),
            26f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            320,
            "ItemName"
        );
        // Markup is off here and on the detail text, so characters in the server's words are shown
        // as written.
        popup.m_itemName.Markup = false;
        var info = Kit.Body(window, (110, 60), 320, null, 19f);
        info.Markup = false;
        popup.m_infoText = info;
        // Stays inactive until _StartOpen turns it on.
        root.SetActive(false);
    }
}
