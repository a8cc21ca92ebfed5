/*
 * Builds and fills one shelf of prize cards. BuildShelf makes the table and an empty holder for
 * cards, and SetTokenBuilding then adds cards to the holder one at a time, handing each the
 * shelf's camera and its prize. The limited and ticket shelves derive from this class, reuse
 * BuildShelf and Place, and switch on the centring that Alignment does. The camera must be set
 * before cards are added, because a card receives it only when it is made.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

/// <summary>A shelf of the token exchange: a board with up to three prize cards on a table.</summary>
public partial class TokenExchangeBg : Component
{
    public const string TemplatePath = "prefabs/View/Casino/TokenExchangeBg";

    /// <summary>The horizontal pitch of the cards.</summary>
    public const float kAlinmentX = 280f;

    [Transient]
    protected Camera? m_camera;

    [Transient]
    protected readonly List<TokenExchangeItem> m_listToken = [];

    public GameObject? m_board;
    public Transform? m_trans2d;
    public string m_prefabTokenExchangeItem = TokenExchangeItem.TemplatePath;
    public AtlasSprite? m_tableRenderer;

    /// <summary>
    /// Alignment does nothing while this is false. The derived shelves set it to true in their own
    /// OnCreate.
    /// </summary>
    [Transient]
    protected bool m_bAlignment;

    [Transient]
    protected CasinoReward? m_casinoReward;

    [Transient]
    protected CasinoRewardLimitedGroup? m_casinoRewardLimitedGroup;

    public IReadOnlyList<TokenExchangeItem> items => m_listToken;

    protected override void OnCreate()
    {
        // An empty shelf shows no table; the first card turns the board on.
        m_board?.SetActive(false);
        m_bAlignment = false;
    }

    public virtual void SetCamera(Camera? camera) => m_camera = camera;

    protected virtual TokenExchangeItem? instantiateItem() =>
        Templates.Instantiate(m_prefabTokenExchangeItem, m_trans2d)?.GetComponent<TokenExchangeItem>();

    /// <summary>Heavy art of the shelf, loaded when it first comes into view.</summary>
    public virtual void OnVisible() { }

    public virtual void SetSprite(CasinoReward reward)
    {
        if (m_tableRenderer is not null)
            m_tableRenderer.Color = KitColors.GoldDark;
    }

    /// <summary>Adds a card for a chip prize; a fourth is dropped.</summary>
    public void SetTokenBuilding(CasinoReward reward, CasinoRewardLimitedGroup? group)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // A full shelf returns before any field changes, so the stored prize and group remain
        // those of the last card added.
        if (m_listToken.Count >= 3)
            return;
        if (m_listToken.Count == 0)
            m_board?.SetActive(true);
        if (instantiateItem() is not { } item)
            return;
        item.SetCamera(m_camera);
        item.SetToken(reward, group);
        // The count is read before the card joins the list, so it equals the card's slot from 0 to
        // 2.
        Place(item, m_listToken.Count);
        m_listToken.Add(item);
        m_casinoReward = reward;
        m_casinoRewardLimitedGroup = group;
        SetSprite(reward);
    }

    protected static void Place(TokenExchangeItem item, int before)
    {
        item.Transform.LocalScale = Vector3.One;
        // Slots 0, 1 and 2 land at x = -280, 0 and 280, so the shelf fills from the left. The z of
        // -4 is the one Alignment uses too.
        item.Transform.LocalPosition = new Vector3((before - 1) * kAlinmentX, 0f, -4f);
    }

    /// <summary>Centres the cards of a shelf that asks for it: one in the middle, two either side of it.</summary>
    public virtual void Alignment()
    {
        // Call this after the cards are added, since it moves just those in the list at that
        // moment.
        if (!m_bAlignment || m_listToken.Count is < 1 or > 3)
            return;
        // This is the x of the leftmost card, half the row's span left of the centre. Two cards
        // stand at -140 and 140, three at -280, 0 and 280.
        float x = m_listToken.Count switch
        {
            1 => 0f,
            2 => -140f,
            _ => -280f,
        };
        foreach (var item in m_listToken)
        {
            item.Transform.LocalPosition = new Vector3(x, 0f, -4f);
            x += kAlinmentX;
        }
    }

    protected override void OnDestroy()
    {
        // Drops the references to the cards; they are not destroyed here.
        m_listToken.Clear();
        base.OnDestroy();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root) => BuildShelf(root, root.Add<TokenExchangeBg>());

    /// <summary>The shelf every variant shares: a long wooden table under the cards.</summary>
    protected static void BuildShelf(GameObject root, TokenExchangeBg shelf)
    {
        root.Layer = Kit.Layer;
        var board = Kit.Child(root, "Board", (0, 0), 2f);
        var top = Kit.Sprite(board, KitArt.RoundName(8), (0, -118), (880, 30), null, "Table");
        top.SetGradient(Color.Hex("#c98a4b"), Color.Hex("#8a5526"));
        // The renderer that SetSprite recolours is this thin edge strip, not the wide table top,
        // which keeps its gradient.
        shelf.m_tableRenderer = Kit.Sprite(
            board,
            KitArt.RoundName(6),
            (0, -104),
            (872, 6),
            KitColors.GoldLight,
            "Edge"
        );
        var front = Kit.Sprite(board, KitArt.RoundName(6), (0, -138), (860, 16), null, "Front");
        front.SetGradient(Color.Hex("#7a4a20"), Color.Hex("#54300f"));
        Kit.Sprite(board, KitArt.ShadowName(16), (0, -150), (860, 24), KitColors.Shadow with { A = 0.4f }, "Shadow");
        shelf.m_board = board;
        // The card holder is a sibling of the board, not its child, so hiding the board does not
        // hide cards.
        shelf.m_trans2d = Kit.Child(root, "Items", (0, 20)).Transform;
    }
}
