using System.Collections;
using System.Globalization;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Net;
using Seabright.Game.Shop.Recovery;

namespace Seabright.Game.Shop;

/// <summary>
/// The advertising roulette's wheel: the recovery's wheel with the server's items in its order on the segments (each
/// with the picture of its kind and its amount), one round, and the item won in the total panel. It takes its own
/// touches while it stands.
/// </summary>
public sealed class SpecialRouletteView : ChipRecoveryView
{
    public new const string TemplatePath = "Prefabs/View/Casino/SpecialRouletteView";

    /// <summary>The segment that takes the i-th item of the server's list.</summary>
    public static readonly int[] m_specialDataTable = [0, 1, 2, 3, 4, 5, 6, 7];

    [Transient]
    internal SpecialRouletteResultModel? m_specialRouletteResultModel;

    /// <summary>A wheel under a parent, on its own layer far from every interface, hidden until shown.</summary>
    public static new SpecialRouletteView? Create(Transform? parent)
    {
        if (Templates.Instantiate(TemplatePath, parent) is not { } go)
            return null;
        go.Transform.LocalPosition = new System.Numerics.Vector3(0f, 24000f, 0f);
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        go.SetActive(false);
        return go.GetComponent<SpecialRouletteView>();
    }

    /// <summary>Opens the wheel for a spin the server has decided; nothing while it is open.</summary>
    public void Show(
        SpecialRouletteResultModel resultModel,
        Action? onSpinComplete,
        Func<Transform?, Action, IEnumerator>? preChipRecoveryEffectFunc
    )
    {
        ArgumentNullException.ThrowIfNull(resultModel);
        if (IsOpen() && m_specialRouletteResultModel is not null)
            return;
        m_specialRouletteResultModel = resultModel;
        // The shared opening: round 0, the total panel's words, the entrance, which writes the board by
        // CreateSpinRoulette and then offers the spin button.
        ShowSpecial(resultModel, onSpinComplete);
        m_preChipRecoveryEffectFunc = preChipRecoveryEffectFunc;
        SetResult(resultModel.RouletteResult);
    }

    /// <summary>The total panel: the amount grouped by thousands and the picture of its kind.</summary>
    public void SetResult(SpecialRouletteItemModel resultItem)
    {
        ArgumentNullException.ThrowIfNull(resultItem);
        SetResult(resultItem.Amount);
        if (m_resultItemSprite is not null)
            m_resultItemSprite.SpriteName = GetItemIconSprite(resultItem.ItemType);
    }

    // The template's title and frame stand; only the ribbon's words are the roulette's own.
    protected override void InitSprite2DTitle()
    {
        base.InitSprite2DTitle();
        m_titleLabel?.SetKey("AD_ROULETTE_POPUP_TITLE");
    }

    // Segments 0 and 4 are orange here; the pictures go on with the board.
    protected override void InitSprite2DPieceSprite()
    {
        m_pieceSpriteName[0] = "help_reel_orange";
        m_pieceSpriteName[4] = "help_reel_orange";
    }

    /// <summary>The items in the server's order, each on its segment with its amount and kind; gems on the rainbow.</summary>
    public override void CreateSpinRoulette(int roundIndex)
    {
        if (m_specialRouletteResultModel is not { } model)
            return;
        var items = model.RouletteItems;
        for (int i = 0; i < items.Count && i < m_specialDataTable.Length; i++)
        {
            int seg = m_specialDataTable[i];
            if (seg >= m_RateDataList.Count)
                continue;
            var rate = m_RateDataList[seg];
            var item = items[i];
            rate.Chips = item.Amount;
            rate.ItemType = item.ItemType;
            if (rate.ChipsLabel is { } label)
            {
                label.SetRaw(item.Amount.ToString(CultureInfo.InvariantCulture));
                label.GameObject.SetActive(item.Amount > 0);
            }
            if (rate.ItemIcon is { } icon)
                icon.SpriteName = GetItemIconSprite(item.ItemType);
            if (item.ItemType == Reward.Type.Gold)
                m_pieceSpriteName[seg] = "help_reel_rainbow";
        }
        for (int i = 0; i < m_pieceRenderer.Length && i < m_pieceSpriteName.Length; i++)
            SetSprite(m_pieceRenderer[i], m_pieceSpriteName[i]);
    }

    // The pointer stops on a segment of the amount and the kind won, so that two prizes of one amount stay apart.
    protected override bool IsStopCandidate(RateData rate, int chips) =>
        rate.Chips == chips && rate.ItemType == m_specialRouletteResultModel?.RouletteResult.ItemType;

    protected override Routine? StartRouletteSpin() =>
        StartRoutine(_Spin(m_RoundIndex, m_specialRouletteResultModel?.RouletteResult.Amount ?? 0));

    // One round: the spin, then the total with its sound and light for three seconds, then the end action.
    protected override IEnumerator _PlayRound()
    {
        m_IsPlaying = true;
        yield return StartRouletteSpin();
        if (m_OnSpinComplete is { } complete)
        {
            m_TotalChipResult.Root?.SetActive(true);
            // The secretary is glad of the prize.
            m_lineLabel?.SetKey("AD_ROULETTE_LINE_WON");
            SoundManager.I?.PlaySound(WinSound);
            m_gokou?.SetActive(true);
            yield return new WaitSeconds(3f);
            complete();
        }
        m_IsPlaying = false;
    }

    // The wheel hears its own touches while it stands: nothing else hands them to it over the hall or the resort.
    protected override void OnFrame() => HandleTouchEvent();

    [Template(TemplatePath)]
    private static void Build(GameObject root) => BuildWheel<SpecialRouletteView>(root);
}
