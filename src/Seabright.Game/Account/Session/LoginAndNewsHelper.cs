using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Account.CreateAccount;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Meta.LoginBonus;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Social.Presents;
using Seabright.Game.Story;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Account.Session;

/// <summary>The checks run when a session enters the resort or the hall: the age answer, the login bonus with its two reply forms and popups, and the account suggestion.</summary>
public sealed class LoginAndNewsHelper(Transform? trans2d, Transform? trans2dWdgt)
{
    internal readonly Transform? m_trans2d = trans2d;
    internal readonly Transform? m_trans2dWdgt = trans2dWdgt;
    internal bool m_isShowAccountPopup;
    private SuggestAccountPopup? m_suggestAccountPopup;
    internal LoginBonusGetPopup? m_loginBonusGetPopup;
    internal LoginBonusGetPopupV75? m_loginBonusGetPopupV75;

    public const string LoginBonusGetPopupPath = "prefabs/View/Resort/LoginBonusGetPopup";
    public const string LoginBonusGetPopupV75Path = "prefabs/View/Resort/LoginBonusGetPopupV75";

    /// <summary>Opens the account screen, as the owner's side menu does; by default over the current screen.</summary>
    public static Action<Action?> OpenAccountScreen { get; set; } = onClosed => AccountScreenHost.Open(onClosed);

    public bool isShowAccountPopup => m_isShowAccountPopup;

    public SuggestAccountPopup? suggestAccountPopup
    {
        get
        {
            if (m_suggestAccountPopup is { IsAlive: true })
                return m_suggestAccountPopup;
            if (BuiltInResources.Load<GameObject>(SuggestAccountPopup.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template);
            go.Transform.SetParent(m_trans2dWdgt, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            m_suggestAccountPopup = go.GetComponent<SuggestAccountPopup>();
            return m_suggestAccountPopup;
        }
    }

    /// <summary>The treasure-box login bonus popup, made on first use under the 2D parent.</summary>
    public LoginBonusGetPopup? loginBonusGetPopup =>
        m_loginBonusGetPopup is { IsAlive: true } p
            ? p
            : m_loginBonusGetPopup = MakePopup<LoginBonusGetPopup>(LoginBonusGetPopupPath);

    /// <summary>The card-sheet login bonus popup, made on first use under the 2D parent.</summary>
    public LoginBonusGetPopupV75? loginBonusGetPopupV75 =>
        m_loginBonusGetPopupV75 is { IsAlive: true } p
            ? p
            : m_loginBonusGetPopupV75 = MakePopup<LoginBonusGetPopupV75>(LoginBonusGetPopupV75Path);

    private T? MakePopup<T>(string path)
        where T : Component
    {
        if (BuiltInResources.Load<GameObject>(path) is not { } template)
            return null;
        var go = GameObject.Instantiate(template);
        go.Transform.SetParent(m_trans2d, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -200f);
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<T>();
    }

    public void DestroyLoginBonusGetPopup(float t)
    {
        Util.DestroyResourceObject(ref m_loginBonusGetPopup, t);
        m_loginBonusGetPopup = null;
    }

    public void DestroyLoginBonusGetPopupV75(float t)
    {
        Util.DestroyResourceObject(ref m_loginBonusGetPopupV75, t);
        m_loginBonusGetPopupV75 = null;
    }

    /// <summary>
    /// Hands the frame's touch to the login-bonus popup that exists; true only in the frame in which one has just closed,
    /// which is then destroyed half a second later.
    /// </summary>
    public bool LoginBonusGetPopupHandleTouchEvent(object? resort)
    {
        if (m_loginBonusGetPopupV75 is { IsAlive: true } v75)
        {
            v75.HandleTouchEvent(resort);
            if (!v75.isOpen)
            {
                DestroyLoginBonusGetPopupV75(0.5f);
                return true;
            }
        }
        if (m_loginBonusGetPopup is { IsAlive: true } old)
        {
            old.HandleTouchEvent(resort);
            if (!old.isOpen)
            {
                DestroyLoginBonusGetPopup(0.5f);
                return true;
            }
        }
        return false;
    }

    /// <summary>Both checks run only after the tutorial, once the stored next-check time has passed.</summary>
    private static bool LoginCheckDue() =>
        ServerDataManager.I is { } store
        && store.ExistUserTutorial((int)TutorialManager.GetEndTutorialId())
        && store.IsLoginCheck();

    public void CheckUserAgeUpdate()
    {
        if (!LoginCheckDue() || !(LocalDataManager.I?.IsAnswerdAgeCheck() ?? false))
            return;
        NetworkManager.I?.Post(
            "/ajax/userage/my",
            null,
            null,
            res =>
            {
                var age =
                    Util.ParseDictionary(res, "userAge") ?? throw new FormatException("the age answer has no userAge");
                if (!age.TryGetValue("birthday", out var birthday))
                    throw new FormatException("the age answer has no birthday");
                var local = LocalDataManager.I;
                if (birthday is null)
                {
                    local?.SetAnswerdAgeCheckNGFlag();
                    return;
                }
                var limit =
                    Util.ParseDictionary(res, "ageLimit")
                    ?? throw new FormatException("the age answer has no ageLimit");
                bool community =
                    limit.TryGetValue("community", out var c) && c is bool b
                        ? b
                        : throw new FormatException("ageLimit.community is not a boolean");
                if (community && !(local?.IsPassedCommunityCheck() ?? true))
                    local?.SetPassedCommunityCheckOKFlag();
                else if (!community && (local?.IsPassedCommunityCheck() ?? false))
                    local?.SetPassedCommunityCheckNGFlag();
            },
            // A re-check that fails keeps the answer held so far; the arrival goes on without a word.
            (_, _) => { },
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    /// <summary>The login-bonus check; <paramref name="onComplete"/> runs when it is over (at once without a bonus).</summary>
    public void CheckLoginBonusV75(
        Action? onComplete,
        Action? onLoginBonus,
        UserPresentListView? userPresentListView = null,
        GameInformationView? gameInformationView = null
    )
    {
        if (!LoginCheckDue())
        {
            onComplete?.Invoke();
            return;
        }
        LocalDataManager.I?.RefleshNewList();
        NetworkManager.I?.Post(
            "/ajax/user/getloginbonusv75",
            null,
            null,
            res =>
            {
                if (res.ContainsKey("old"))
                {
                    CheckLoginBonus(onComplete, onLoginBonus, userPresentListView, gameInformationView);
                    return;
                }
                if (res.ContainsKey("nextLoginCheckAt"))
                    ServerDataManager.I?.UpdateNextLoginCheck(Util.ParseInt(res, "nextLoginCheckAt", 0));
                if (res.ContainsKey("showAccountPopup"))
                    m_isShowAccountPopup = true;
                if (!res.ContainsKey("presents"))
                {
                    onComplete?.Invoke();
                    return;
                }
                userPresentListView?.Close();
                ServerDataManager.I?.ParseUserPresent(res);
                LoginBonusGetPopupV75.Create(this, onComplete, res);
                onLoginBonus?.Invoke();
                if (res.ContainsKey("gameTextInfoes"))
                    gameInformationView?.AddGameTextInfoList(res["gameTextInfoes"] as IList<object?>);
            },
            // A failed check must not hold the screen without input, nor send the player back to the title: the arrival
            // goes on without a bonus, and the check stays due for the next arrival.
            (_, _) => onComplete?.Invoke(),
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    /// <summary>The old form of the check, used when the current form's answer says so.</summary>
    public void CheckLoginBonus(
        Action? onComplete,
        Action? onLoginBonus,
        UserPresentListView? userPresentListView = null,
        GameInformationView? gameInformationView = null
    )
    {
        if (!LoginCheckDue())
        {
            onComplete?.Invoke();
            return;
        }
        LocalDataManager.I?.RefleshNewList();
        NetworkManager.I?.Post(
            "/ajax/user/getloginbonus",
            null,
            null,
            res =>
            {
                if (res.ContainsKey("nextLoginCheckAt"))
                    ServerDataManager.I?.UpdateNextLoginCheck(Util.ParseInt(res, "nextLoginCheckAt", 0));
                if (res.ContainsKey("showAccountPopup"))
                    m_isShowAccountPopup = true;
                if (!res.ContainsKey("presents"))
                {
                    onComplete?.Invoke();
                    return;
                }
                var presents = ServerDataManager.I?.ParseUserPresent(res) ?? [];
                bool rare = res.ContainsKey("isRare");
                userPresentListView?.Close();
                int loginCount = Util.ParseInt(res, "loginCount", 0);
                var infos = new List<LoginBonusInfo>();
                if (res.ContainsKey("loginBonusList"))
                {
                    if (res["loginBonusList"] is not IList<object?> list)
                        throw new FormatException("loginBonusList is not a list");
                    foreach (var entry in list)
                        infos.Add(LoginBonusInfo.ParseLoginBonus(entry as IDictionary<string, object?>));
                }
                LoginBonusGetPopup.Create(this, presents, onComplete, loginCount, rare, infos);
                onLoginBonus?.Invoke();
                if (res.ContainsKey("gameTextInfoes"))
                    gameInformationView?.AddGameTextInfoList(res["gameTextInfoes"] as IList<object?>);
            },
            (_, _) => onComplete?.Invoke(),
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>When the server asked for it, hands the caller an action that opens the suggestion; its OK opens the account screen.</summary>
    public void ShowSuggestAccountPopup(
        Action<Action> onEntry,
        Action? onDiactiveDoF,
        Camera? cam2dWdgt,
        Action? onActiveDoF = null
    )
    {
        if (!m_isShowAccountPopup)
            return;
        onEntry(() =>
        {
            if (suggestAccountPopup is not { } popup)
                return;
            popup.Init(
                cam2dWdgt,
                () =>
                {
                    // The account screen stands over the blurred screen, as it does from the menu.
                    onActiveDoF?.Invoke();
                    OpenAccountScreen(onDiactiveDoF);
                    m_isShowAccountPopup = false;
                },
                () => m_isShowAccountPopup = false
            );
            popup.Open(false);
        });
    }

    public bool IsOpenSuggestAccountPopup => m_suggestAccountPopup is { IsAlive: true, isOpen: true };

    /// <summary>Passes the frame's touch to the open suggestion; false when it is not open.</summary>
    public bool SuggestAccountPopupHandleTouchEvent()
    {
        if (m_suggestAccountPopup is not { IsAlive: true, isOpen: true } popup)
            return false;
        popup.HandleTouchEvent();
        return true;
    }
}
