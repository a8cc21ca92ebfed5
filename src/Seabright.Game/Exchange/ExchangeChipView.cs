using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Effects;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

/// <summary>
/// A chip counter for the exchange screens: the shown figure counts up (or down) to the player's chips, coins
/// thrown at it stop the count until they land, and its knob ("BtnExchangeTsumami") follows a drag.
/// </summary>
public sealed partial class ExchangeChipView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/Exchange/ExchangeChipView";

    public long m_chip;
    public long m_chipShow;
    public bool m_isParseChipShow;
    public KitLabel? m_chipText;
    public Transform? m_effectParent;
    public Transform? m_coinPos;
    public GameObject? m_prefabCoinEffect;
    public GameObject? m_dropCoinEffect;
    public ClipPlayer? m_coinAnimation;
    public Camera? m_camera;

    /// <summary>The sparkle that plays where the coins land, when the template has one.</summary>
    public GameObject? m_coinParticle;

    /// <summary>The share of the chips a count text shows, in hundredths.</summary>
    public int m_per = 100;

    /// <summary>The knob, which follows the pointer while it is dragged.</summary>
    public Transform? m_tsumamiPos;

    public Vector3 screenPoint;
    public Vector3 offset;

    private bool m_stopCount;
    private bool m_dragging;

    public bool isCounting => !m_stopCount;

    /// <summary>The interface camera that the counter, its knob and the landing coins use.</summary>
    public void SetCamera(Camera? camera) => m_camera = camera;

    public void SetUser(User? user)
    {
        if (user is not null)
            m_chip = user.chip;
    }

    public void AddChip(int chip) => m_chip += chip;

    /// <summary>Throws one coin (for less than a chip) or ten from <paramref name="position"/> to the counter; the count waits until one lands.</summary>
    public void CollectCoin(int chip, Vector3 position, Camera? camera)
    {
        m_stopCount = true;
        int coins = chip < 1 ? 1 : 10;
        for (int i = 0; i < coins; i++)
            StartRoutine(Throw(position, camera));
    }

    private IEnumerator Throw(Vector3 position, Camera? camera)
    {
        if (m_dropCoinEffect is null)
        {
            m_stopCount = false;
            yield break;
        }
        var go = GameObject.Instantiate(m_dropCoinEffect);
        if (m_effectParent is not null)
            go.Transform.SetParent(m_effectParent, false);
        go.Transform.Position = position;
        go.SetActive(true);
        if (go.GetComponent<DropItemEffect>() is not { } effect)
        {
            m_stopCount = false;
            yield break;
        }
        // Tossed in the interface's own space, the icon keeps its interface size.
        if (camera == m_camera)
            effect.m_tossWorldScale = 0f;
        effect.SetWorldCamera(camera);
        effect.SetGuiCamera(m_camera);
        effect.SetGoalPos(m_coinPos);
        effect.SetAnimation(m_coinAnimation);
        effect.SetStartPos(position);
        effect.SetEndCallback(
            _ =>
            {
                m_stopCount = false;
                SoundManager.I?.PlaySound(3);
                if (m_coinParticle is not null && m_coinPos is not null)
                {
                    var sparkle = GameObject.Instantiate(m_coinParticle, m_coinPos);
                    sparkle.SetActive(true);
                    GameObject.Destroy(sparkle, 1f);
                }
            },
            0
        );
        yield return new WaitEndOfFrame();
        if (effect.IsAlive)
            effect.ThrowTo();
    }

    /// <summary>One frame of the count: the shown figure moves toward the chips by ceil(seconds × distance × 3), never past them.</summary>
    public static long Step(long shown, long target, float seconds)
    {
        if (shown == target)
            return target;
        double distance = Math.Abs((double)target - shown);
        long step = (long)Math.Min(distance, Math.Ceiling(seconds * distance * 3));
        return shown < target ? shown + step : shown - step;
    }

    protected override void OnFirstFrame() => m_chipText?.SetRaw(Util.GetChipString(m_chipShow));

    protected override void OnFrame()
    {
        if (!m_stopCount && m_chipShow != m_chip)
        {
            m_chipShow = Step(m_chipShow, m_chip, Time.DeltaTime);
            m_chipText?.SetRaw(Util.GetChipString(m_chipShow));
        }
        Drag();
    }

    /// <summary>While the pointer drags the knob, the knob stays under it.</summary>
    private void Drag()
    {
        if (m_tsumamiPos is null || m_camera is null)
            return;
        if (InputState.Pressed)
        {
            var hit = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera);
            m_dragging = hit is not null && hit.btnName.Split('_')[0] == "BtnExchangeTsumami";
            if (m_dragging)
            {
                screenPoint = m_camera.WorldToScreenPoint(m_tsumamiPos.Position);
                offset =
                    m_tsumamiPos.Position
                    - m_camera.ScreenToWorldPoint(new Vector3(InputState.Position, screenPoint.Z));
            }
        }
        if (InputState.Released)
            m_dragging = false;
        if (m_dragging && InputState.Held)
            m_tsumamiPos.Position =
                m_camera.ScreenToWorldPoint(new Vector3(InputState.Position, screenPoint.Z)) + offset;
    }
}
