using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Net;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.MegaSlot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The result popup of a visit to the mega slot: the bet and return count up, and below them one row per kind of
/// prize won in the Atlantis bonus (its icon, its name and how many), or a line saying none was won.
/// </summary>
public sealed class MegaGameResultPopup : WdgtGameResultPopup
{
    public new const string TemplatePath = "Prefabs/MegaSlot/MegaGameResultPopup";

    /// <summary>One prize row: its object, icon, name and count.</summary>
    public sealed class RowInfo
    {
        public GameObject? obj;
        public AtlasSprite? icon;
        public KitLabel? label;
        public KitLabel? count;
    }

    public List<RowInfo> m_RowInfo = [];
    public GameObject? m_NothingObj;
    public AtlasSprite? m_BaseSprite;
    public bool m_bComplete;

    // The plate's top edge, under the net line, and the room the window grows by for the plate's first 80 units.
    private const float PlateTop = -100f;
    private const float PlateRoom = 100f;
    private const float RowStep = 44f;

    // How much further the window has grown for rows beyond the first plate's height.
    private float m_grownForRows;

    public static MegaGameResultPopup CreateMegaGameResultPopup(Transform parent, bool action)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the mega slot's result popup's template is missing");
        go.Transform.LocalPosition = new Vector3(0, 0, -400f);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        _ = action;
        var popup = go.GetComponent<MegaGameResultPopup>()!;
        popup.BindRows();
        // The base's set-up: the popup hidden, centred and its dim ready, as every table's.
        popup.Init();
        return popup;
    }

    /// <summary>
    /// Takes the rows from this popup's own plate: a copy of the template would otherwise keep the template's list, and
    /// show its prizes on rows nobody sees.
    /// </summary>
    internal void BindRows()
    {
        if (m_BaseSprite?.Transform.Parent is not { } plate)
            return;
        var rows = new List<RowInfo>();
        for (var i = 0; plate.Find("Row" + i.ToString(CultureInfo.InvariantCulture)) is { } row; i++)
        {
            var labels = row.GameObject.GetComponentsInChildren<KitLabel>(true);
            rows.Add(
                new RowInfo
                {
                    obj = row.GameObject,
                    icon = row.GameObject.GetComponentInChildren<AtlasSprite>(true),
                    label = labels.Count > 0 ? labels[0] : null,
                    count = labels.Count > 1 ? labels[1] : null,
                }
            );
        }
        m_RowInfo = rows;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var popup = BuildOnPlain<MegaGameResultPopup>(root);
        // The prizes' plate hangs under the net line, in a window grown to hold it, and grows downwards with its rows.
        var window = popup.m_popup!.Transform.Find("Window")!.GameObject;
        popup.GrowWindow(PlateRoom);
        var plate = Kit.Child(window, "Rewards", (0, PlateTop - 40f), -4f);
        popup.m_BaseSprite = Kit.Sprite(
            plate,
            KitArt.RoundName(16),
            (0, 0),
            (460, 80),
            new Color(0.02f, 0.2f, 0.3f, 0.96f),
            "Base"
        );
        popup.m_NothingObj = Kit.Label(
            plate,
            "MEGASLOT_RESULT_NOTHING",
            (0, 0),
            20,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            420,
            "Nothing"
        ).GameObject;
        popup.m_NothingObj.SetActive(false);
        for (var i = 0; i < 10; i++)
        {
            var row = new RowInfo
            {
                obj = Kit.Child(plate, "Row" + i.ToString(CultureInfo.InvariantCulture), (0, 0), -1f),
            };
            row.icon = Kit.Icon(row.obj, KitIcons.Coin, (-170, 0), 38f);
            row.label = Kit.Text(row.obj, "", (-40, 0), 22, Color.White, Kit.Bold, TextAlign.Left, 200);
            row.count = Kit.Text(row.obj, "", (150, 0), 24, KitColors.GoldLight, Kit.Bold, TextAlign.Right, 160);
            row.obj.SetActive(false);
            popup.m_RowInfo.Add(row);
        }
    }

    protected override IEnumerator _Show()
    {
        var param = m_param!;
        m_skiped = TakeSkipOnShow();
        m_bComplete = false;
        m_popup!.Transform.LocalScale = m_scaleMinVector;
        Tween.Scale(m_popup.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(0.3f);
        var rewards = param.megaGetReward is { Count: > 0 } map ? map.ToList() : [];
        // Rows a line apart, centred on a plate no lower than the word of none's, so the window stays on the screen.
        var target = Math.Max(80f, RowStep * rewards.Count + 16f);
        for (var i = 0; i < rewards.Count && i < m_RowInfo.Count; i++)
        {
            var (type, count) = rewards[i];
            var row = m_RowInfo[i];
            if (row.icon != null)
                row.icon.SpriteName = MegaSlotRewardItem.Icon(type);
            row.label?.SetKey("REWARD_TYPE_NAME" + ((int)type).ToString(CultureInfo.InvariantCulture));
            row.count?.SetRaw("*" + Util.FormatNumber(count));
            row.obj!.Transform.LocalPosition = new Vector3(0, -RowStep * (i - (rewards.Count - 1) / 2f), -1f);
        }
        if (m_BaseSprite is { } baseSprite)
        {
            // The plate grows downwards from its top edge.
            var top = baseSprite.Transform.LocalPosition.Y + baseSprite.Size.Y / 2f;
            Tween.Value(
                30f,
                target,
                0.3f,
                v =>
                {
                    baseSprite.Size = baseSprite.Size with { Y = v };
                    baseSprite.Transform.LocalPosition = baseSprite.Transform.LocalPosition with { Y = top - v / 2f };
                    baseSprite.Transform.Parent!.LocalPosition = baseSprite.Transform.Parent.LocalPosition;
                },
                this
            );
            foreach (var row in m_RowInfo)
                row.obj!.Transform.LocalPosition += new Vector3(0, top - target / 2f, 0);
            // The window grows with the rows, and the way out steps down below them.
            var grow = Math.Max(0f, target - 80f);
            GrowWindow(grow - m_grownForRows);
            m_grownForRows = grow;
            m_NothingObj!.Transform.LocalPosition = new Vector3(0, top - 40f, -1f);
        }
        yield return new WaitSeconds(0.3f);
        StartRoutine(_ShowReward(rewards.Count));
        var done = false;
        var onStep = SkipHook(() => done = true);
        _CountUpBetAmount(
            param.betAmount,
            0.4f,
            onStep,
            () =>
                _CountUpWinAmount(
                    param.winAmount,
                    0.4f,
                    onStep,
                    () => _CountUpDiffAmount(param.diffAmount, 0.4f, onStep, () => done = true)
                )
        );
        while (!done || !m_bComplete)
            yield return null;
        yield return HoldUnlessTapped(param.duration);
        // As every table's: the way out waits for its button.
        m_finished = true;
        m_okButton?.SetActive(true);
    }

    /// <summary>The rows one by one, half a second apart (all at once after a tap), then the sound of a gain or of none.</summary>
    private IEnumerator _ShowReward(int rows)
    {
        if (rows == 0)
            m_NothingObj?.SetActive(true);
        for (var i = 0; i < rows && i < m_RowInfo.Count; i++)
        {
            if (m_skiped)
            {
                for (var j = i; j < rows && j < m_RowInfo.Count; j++)
                    m_RowInfo[j].obj!.SetActive(true);
                break;
            }
            m_RowInfo[i].obj!.SetActive(true);
            yield return new WaitSeconds(0.5f);
        }
        SoundManager.I?.PlaySound(rows > 0 ? 85 : 326);
        m_bComplete = true;
    }

    protected override bool _SkipCountUp()
    {
        if (!m_skiped)
            return false;
        m_betLabel?.SetKey("ONLINE_GAME_RESULT_BET_CHIP", Util.FormatNumber(m_param!.betAmount));
        m_returnLabel?.SetKey("ONLINE_GAME_RESULT_RETURN_CHIP", Util.FormatNumber(m_param!.winAmount));
        m_betLabel?.GameObject.SetActive(true);
        m_returnLabel?.GameObject.SetActive(true);
        if (m_resultLabel != null)
        {
            m_resultLabel.Color = m_param!.diffAmount < 0 ? m_minusLabel : m_plusLabel;
            m_resultLabel.SetRaw(DiffText(m_param.diffAmount));
            m_resultLabel.GameObject.SetActive(true);
        }
        return true;
    }
}
