using System.Collections;
using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Rankings;
using Seabright.Game.Status;

namespace Seabright.Game.Story.Talk;

/// <summary>The screen's controller of a kind, found on the talk player's parent.</summary>
internal static class TalkHost
{
    public static T? Find<T>(TalkPlayer player)
        where T : Component => player.Transform.Parent?.GameObject.GetComponentInParent<T>();
}

/// <summary>Opens the lobby's token exchange (the hall's, the VIP room's or the extra room's).</summary>
public sealed class TalkActionOpenTokenExchange : TalkActionAtOnce
{
    public override void Start(TalkPlayer player) =>
        TalkHost.Find<OnlineCasinoControllerAbstract>(player)?.SetTokenExchangeOpen();
}

/// <summary>Closes the lobby's token exchange.</summary>
public sealed class TalkActionCloseTokenExchange : TalkActionAtOnce
{
    public override void Start(TalkPlayer player) =>
        TalkHost.Find<OnlineCasinoControllerAbstract>(player)?.SetTokenExchangeClose();
}

/// <summary>Asks the server for the extra room's item the talk hands out, and waits a while; the gift popup the answer
/// opens is closed when the step ends. The step ends by its timer whether or not the answer came.</summary>
public sealed class TalkActionSendExItem(float time) : TalkAction
{
    private double m_endTime;
    private bool m_giftShown;
    private OnlineCasinoControllerAbstract? m_ctrl;

    public void Start(TalkPlayer player)
    {
        m_endTime = Engine.Runtime.Time.Now + time;
        NetworkManager.I?.Post(
            "/ajax/casinobg/exitem",
            [],
            null,
            res =>
            {
                if (
                    Util.ParseDictionary(res, "userExtraItem") is not { } given
                    || TalkHost.Find<OnlineCasinoControllerAbstract>(player) is not { } ctrl
                )
                    return;
                m_ctrl = ctrl;
                m_giftShown = true;
                ctrl.ShowGiftItemPopup(Extra.UserExtraItem.Craete(given));
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    public bool IsNext() => Engine.Runtime.Time.Now >= m_endTime;

    public void End(TalkPlayer player)
    {
        if (m_giftShown && m_ctrl != null)
            m_ctrl.CloseGiftItemPopup();
    }

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>Opens the extra room's rule book page and waits until it is closed; done at once outside a lobby.</summary>
public sealed class TalkActionOpenRuleBook : TalkAction
{
    private OnlineCasinoControllerAbstract? m_ctrl;

    public void Start(TalkPlayer player)
    {
        m_ctrl = TalkHost.Find<OnlineCasinoControllerAbstract>(player);
        m_ctrl?.SetRuleBookOpen();
    }

    public bool IsNext() => m_ctrl is null || m_ctrl.IsRuleBookEnd();

    public void End(TalkPlayer player) { }

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>
/// Grants a present with its popup: the reward popup shows the amount over the talk and "BtnOK" closes it; only then
/// does the status bar count the amount up, chips only when its counter shows the purse they went to.
/// </summary>
public sealed class TalkActionReward : TalkAction
{
    /// <summary>How far above its anchor the popup stands, out of the way of the screen's own widgets.</summary>
    public const float PopupRise = 2000f;

    private readonly Reward.Type m_type;
    private readonly int m_amount;
    private readonly int m_itemId;
    private readonly Transform? m_parent;
    private readonly UserStatusView? m_userStatusView;

    public TalkActionReward(Reward.Type type, int amount, int itemId, Transform? parent, UserStatusView? userStatusView)
    {
        m_type = type;
        m_amount = amount;
        m_itemId = itemId;
        m_parent = parent;
        m_userStatusView = userStatusView;
    }

    public TalkActionReward(int itemId, Transform? parent, UserStatusView? userStatusView)
        : this(Reward.Type.None, 0, itemId, parent, userStatusView) { }

    public Reward.Type type => m_type;
    public int amount => m_amount;
    public int itemId => m_itemId;

    private Shop.GiftGetPopup? m_popup;

    /// <summary>The popup showing the present, while it is open.</summary>
    public Shop.GiftGetPopup? popup => m_popup;

    /// <summary>Shows the present (money, chips, experience or gold) in the reward popup over the talk; OK closes it.
    /// A present of no amount, or a popup that cannot be made, passes at once.</summary>
    public void Start(TalkPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (m_type is not (Reward.Type.Money or Reward.Type.Chip or Reward.Type.Experience or Reward.Type.Gold))
            return;
        Shop.GiftGetPopup? slot = null;
        var made = Util.GetResourceObject(
            ref slot,
            Shop.GiftGetPopup.ResortTemplatePath,
            player.transWdgt,
            new System.Numerics.Vector3(0, 0, -40f)
        );
        if (made is null)
            return;
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        made.SetCamera(player.camWdgt);
        made.SetDestroyFlag(true);
        made.Init(new Reward(m_type, m_itemId, m_amount));
        m_popup = made;
    }

    public bool IsNext() => m_popup is not { IsAlive: true, isOpen: true };

    public void End(TalkPlayer player)
    {
        if (m_userStatusView is not { } status)
            return;
        switch (m_type)
        {
            case Reward.Type.Money:
                status.AddMoney(m_amount);
                break;
            // The chip counter shows one purse, the main chips or the extra room's own: a present of the other purse
            // (the server pays a talk's chips into the main one) leaves it as the server has it.
            case Reward.Type.Chip when !status.showsExtraChip:
            case Reward.Type.ExtraChip when status.showsExtraChip:
                status.AddChip(m_amount);
                break;
        }
    }

    public void HandleTouchEvent(TalkPlayer player)
    {
        if (m_popup is { IsAlive: true } shown)
            shown.HandleTouchEvent();
    }
}

/// <summary>The mega slot comes into the hall: the camera flies to its table, the table appears in a burst, the camera
/// flies home. Three rows of one kind, each a state with its own fields.</summary>
public sealed class TalkActionAppearMegaSlot : TalkAction
{
    public enum eState
    {
        None = 0,
        Go = 1,
        Appear = 2,
        Back = 3,
    }

    private readonly eState m_state;
    private readonly float[] m_fields;
    private Transform? m_cameraTrans;
    private GameObject? m_table;
    private GameObject? m_effect;
    private bool m_done;

    public eState state => m_state;

    public TalkActionAppearMegaSlot(string paramStr, Transform? cameraTrans)
    {
        m_cameraTrans = cameraTrans;
        var cells = (paramStr ?? "").Split(',');
        m_state = (eState)SkitParams.Int(cells, 0, 0);
        m_fields = cells.Skip(1).Select((_, i) => SkitParams.Float(cells, i + 1, 0f)).ToArray();
        if (
            CasinoApp.I?.currentController is OnlineCasinoController hall
            && hall.casinoBgView?.megaSlotTableObject is { } mega
        )
        {
            m_table = mega.Transform.Find("Table")?.GameObject;
            m_effect = mega.Transform.Find("Effect")?.GameObject;
        }
        // The mega slot leaves the hall as soon as the skit is read.
        if (m_state == eState.Go)
        {
            m_table?.SetActive(false);
            m_effect?.SetActive(false);
        }
    }

    private float Field(int i) => i < m_fields.Length ? m_fields[i] : 0f;

    public void Start(TalkPlayer player)
    {
        var playerCamera = m_cameraTrans?.GameObject.GetComponent<CasinoPlayerCamera>();
        if (playerCamera is null || m_state is not (eState.Go or eState.Appear or eState.Back))
        {
            m_done = true;
            return;
        }
        IEnumerator routine = m_state switch
        {
            eState.Go => Go(playerCamera, new Vector3(Field(1), Field(2), Field(3)), Field(0)),
            eState.Appear => Appear(Field(0), Field(1)),
            _ => Back(playerCamera, Field(0)),
        };
        player.StartRoutine(Run(routine));
    }

    private IEnumerator Run(IEnumerator routine)
    {
        while (routine.MoveNext())
            yield return routine.Current;
        m_cameraTrans = null;
        m_table = null;
        m_effect = null;
        m_done = true;
    }

    private static Transform? MainCamera => Engine.Rendering.Camera.Main?.Transform;

    private static IEnumerator Go(CasinoPlayerCamera playerCamera, Vector3 target, float seconds)
    {
        playerCamera.Enabled = false;
        var camera = MainCamera;
        if (camera is null)
            yield break;
        var start = camera.Position;
        float elapsed = 0f;
        yield return null;
        while (elapsed < seconds)
        {
            elapsed += Engine.Runtime.Time.DeltaTime;
            camera.Position = start + (target - start) * MathF.Min(1f, elapsed / seconds);
            yield return null;
        }
        camera.Position = target;
    }

    private IEnumerator Appear(float visibleSec, float waitSec)
    {
        m_effect?.SetActive(true);
        yield return new Engine.Routines.WaitSeconds(visibleSec);
        m_table?.SetActive(true);
        yield return new Engine.Routines.WaitSeconds(waitSec);
        m_effect?.SetActive(false);
    }

    private static IEnumerator Back(CasinoPlayerCamera playerCamera, float seconds)
    {
        var camera = MainCamera;
        if (camera is not null)
        {
            var start = camera.LocalPosition;
            float elapsed = 0f;
            yield return null;
            while (elapsed < seconds)
            {
                elapsed += Engine.Runtime.Time.DeltaTime;
                camera.LocalPosition = start * (1f - MathF.Min(1f, elapsed / seconds));
                yield return null;
            }
            camera.LocalPosition = Vector3.Zero;
        }
        playerCamera.Enabled = true;
    }

    public bool IsNext() => m_done;

    public void End(TalkPlayer player) { }

    public void HandleTouchEvent(TalkPlayer player) { }
}
