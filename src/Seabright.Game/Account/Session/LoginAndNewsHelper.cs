using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Account.CreateAccount;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Story;

namespace Seabright.Game.Account.Session;

/// <summary>The checks run when a session enters the resort or the hall: the age answer, the login bonus with its two reply forms, and the account suggestion.</summary>
public sealed class LoginAndNewsHelper(Transform? trans2d, Transform? trans2dWdgt)
{
    internal readonly Transform? m_trans2d = trans2d;
    internal readonly Transform? m_trans2dWdgt = trans2dWdgt;
    internal bool m_isShowAccountPopup;
    private SuggestAccountPopup? m_suggestAccountPopup;

    /// <summary>The login-bonus popups of the bonus feature; until it is built a bonus is taken without its popup.</summary>
    public static Func<LoginAndNewsHelper, Action?, IDictionary<string, object?>, bool>? ShowLoginBonus { get; set; }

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

    /// <summary>Both checks run only after the tutorial, once the stored next-check time has passed.</summary>
    private static bool LoginCheckDue() =>
        ServerDataManager.I is { } store && store.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) && store.IsLoginCheck();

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
                var age = Util.ParseDictionary(res, "userAge") ?? throw new FormatException("the age answer has no userAge");
                if (!age.TryGetValue("birthday", out var birthday))
                    throw new FormatException("the age answer has no birthday");
                var local = LocalDataManager.I;
                if (birthday is null)
                {
                    local?.SetAnswerdAgeCheckNGFlag();
                    return;
                }
                var limit = Util.ParseDictionary(res, "ageLimit") ?? throw new FormatException("the age answer has no ageLimit");
                bool community = limit.TryGetValue("community", out var c) && c is bool b ? b : throw new FormatException("ageLimit.community is not a boolean");
                if (community && !(local?.IsPassedCommunityCheck() ?? true))
                    local?.SetPassedCommunityCheckOKFlag();
                else if (!community && (local?.IsPassedCommunityCheck() ?? false))
                    local?.SetPassedCommunityCheckNGFlag();
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>The login-bonus check; <paramref name="onComplete"/> runs when it is over (at once without a bonus).</summary>
    public void CheckLoginBonusV75(Action? onComplete, Action? onLoginBonus)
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
                    CheckLoginBonus(onComplete, onLoginBonus);
                    return;
                }
                if (res.ContainsKey("nextLoginCheckAt"))
                    ServerDataManager.I?.UpdateNextLoginCheck(Util.ParseInt(res, "nextLoginCheckAt", 0));
                if (res.ContainsKey("showAccountPopup"))
                    m_isShowAccountPopup = true;
                TakeBonus(res, onComplete, onLoginBonus);
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>The old form of the check, used when the current form's answer says so.</summary>
    public void CheckLoginBonus(Action? onComplete, Action? onLoginBonus)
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
                TakeBonus(res, onComplete, onLoginBonus);
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    private void TakeBonus(IDictionary<string, object?> res, Action? onComplete, Action? onLoginBonus)
    {
        if (!res.ContainsKey("presents"))
        {
            onComplete?.Invoke();
            return;
        }
        ServerDataManager.I?.ParseUserPresent(res);
        if (ShowLoginBonus?.Invoke(this, onComplete, res) == true)
        {
            onLoginBonus?.Invoke();
            return;
        }
        Unfinished.Skip("login bonus popup");
        onComplete?.Invoke();
    }

    /// <summary>When the server asked for it, hands the caller an action that opens the suggestion; its OK opens the account screen.</summary>
    public void ShowSuggestAccountPopup(Action<Action> onEntry, Action? onDiactiveDoF, Camera? cam2dWdgt)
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
                    OpenAccountScreen(onDiactiveDoF);
                    m_isShowAccountPopup = false;
                },
                () => m_isShowAccountPopup = false
            );
            popup.Open(false);
        });
    }

    /// <summary>Passes the frame's touch to the open suggestion; false when it is not open.</summary>
    public bool SuggestAccountPopupHandleTouchEvent()
    {
        if (m_suggestAccountPopup is not { IsAlive: true, isOpen: true } popup)
            return false;
        popup.HandleTouchEvent();
        return true;
    }
}
