using System.Collections;
using System.Globalization;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Account.Age;

/// <summary>Asks for the birth year and month before purchases, the free chat or the friend list, and records the limits of that age.</summary>
public sealed partial class AgeDialogView : PopupAbstract
{
    public const string TemplatePath = "prefabs/View/Common/AgeDialog";

    public Camera? m_camera;
    public GameObject? m_dummyCollider;
    public TextInput? m_Yyyy;
    public TextInput? m_Mm;
    public GameObject? m_attentionPanel;

    /// <summary>The entry window's close button, put away while the attention panel stands over the window.</summary>
    public GameObject? m_inputCloseButton;
    public KitLabel? m_attentionTextTitle;
    public KitLabel? m_attentionTextInfo;
    public KitLabel? m_attentionTextInfo2;
    public GameObject? m_startButtonTransform;
    public KitLabel? m_inputTitle;
    public KitLabel? m_iniputInfo;
    public KitLabel? m_inputMinorInfo;
    internal Action? m_shopCallback;
    internal bool m_isSettingUserAge;
    public List<Collider> m_WdgtColliders = [];
    private readonly ButtonTaps m_taps = new();

    public string Yyyy => m_Yyyy?.Value ?? "";

    public string Mm => m_Mm?.Value ?? "";

    public void Init(Camera? cam) => m_camera = cam;

    public void Show(Action? shopCallback)
    {
        m_Yyyy?.Value = "";
        m_Mm?.Value = "";
        if (shopCallback is not null)
            m_shopCallback = shopCallback;
        m_attentionTextTitle?.SetKey("AGEDIALOG_ATTENTION_TITLE");
        m_attentionTextInfo?.SetKey("AGEDIALOG_ATTENTION_INFO");
        m_attentionTextInfo2?.SetKey("AGEDIALOG_ATTENTION_INFO2");
        m_inputTitle?.SetKey("AGEDIALOG_INPUT_TITLE");
        m_iniputInfo?.SetKey("AGEDIALOG_INPUT_INFO");
        m_inputMinorInfo?.SetKey("AGEDIALOG_INPUT_MIMORS_INFO");
        m_startButtonTransform?.SetActive(false);
        m_inputCloseButton?.SetActive(false);
        m_attentionPanel?.SetActive(true);
        m_attentionPanel?.Transform.LocalScale = System.Numerics.Vector3.One;
        Open(false);
    }

    protected override void _FinishOpen() => EnableWdgtCollider(true);

    public override bool Close(bool bForce)
    {
        if (!base.Close(bForce))
            return false;
        if (WebViewPopup.isOpen)
            WebViewPopup.I?.Close();
        EnableWdgtCollider(false);
        return true;
    }

    protected override void _FinishClose() => GameObject.Destroy(GameObject);

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void EnableWdgtCollider(bool able)
    {
        foreach (var c in m_WdgtColliders)
            if (c.IsAlive)
                c.Enabled = able;
    }

    public override bool HandleTouchEvent()
    {
        if (base.HandleTouchEvent())
            return true;
        if (WebViewPopup.TakesTouch())
            return false;
        if (m_dummyCollider is { ActiveSelf: true })
            m_dummyCollider.SetActive(false);
        switch (m_taps.Read(m_camera))
        {
            case "AgeDialogClose":
                Close(false);
                return true;
            case "SetUserAge":
                CheckUserAge();
                return true;
            case "AttentionOK":
                m_startButtonTransform?.SetActive(true);
                m_inputCloseButton?.SetActive(true);
                if (m_attentionPanel is { } panel)
                    base.Close(panel);
                return true;
            case "WebViewOpenAgeLimit":
                WebViewPopup.I?.Open("/help/paymentlaw", Util.GetString("PAYMENT_POPUP_TITLE"), null, null, null);
                m_dummyCollider?.SetActive(true);
                return false;
            default:
                return false;
        }
    }

    /// <summary>The year and month as read from the fields: trimmed, cut to 4 and 2 characters, 0 when not a number.</summary>
    internal static (int Year, int Month) Read(string yyyy, string mm)
    {
        static int Number(string text, int max)
        {
            text = text.Trim();
            if (text.Length > max)
                text = text[..max];
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
        }
        return (Number(yyyy, 4), Number(mm, 2));
    }

    /// <summary>The text key of the first rule the entry breaks, or null.</summary>
    internal static string? Refusal(int year, int month, int currentYear)
    {
        if (year.ToString(CultureInfo.InvariantCulture).Length < 4)
            return "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_Y_LENGTH";
        if (year > currentYear)
            return "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_Y_OVER";
        if (year < 1900)
            return "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_Y_EARLY";
        if (month is < 1 or > 12)
            return "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_M_RIGHT";
        return null;
    }

    public void CheckUserAge()
    {
        var (year, month) = Read(Yyyy, Mm);
        var local = TimeZoneInfo.ConvertTimeFromUtc(Engine.Runtime.Time.UtcNow.UtcDateTime, Util.s_zone);
        EnableWdgtCollider(false);
        if (Refusal(year, month, local.Year) is { } key)
        {
            NetServices.ShowPopup(Util.GetString(key), () => EnableWdgtCollider(true));
            return;
        }
        NetServices.ShowPopupYesNo(
            Util.GetStringFormat("CHECK_AGE_CONFIRM", year, month),
            false,
            () =>
            {
                EnableWdgtCollider(true);
                SetUserAge(
                    year.ToString(CultureInfo.InvariantCulture),
                    month.ToString("00", CultureInfo.InvariantCulture)
                );
            },
            () => EnableWdgtCollider(true),
            null
        );
    }

    public void SetUserAge(string y, string m)
    {
        if (m_isSettingUserAge)
            return;
        m_isSettingUserAge = true;
        NetworkManager.I?.Post(
            "/ajax/userage/updatebirthday",
            ["birthday", y + "-" + m + "-01"],
            null,
            res =>
            {
                var limit =
                    Util.ParseDictionary(res, "ageLimit") ?? throw new FormatException("the answer has no ageLimit");
                if (!limit.TryGetValue("charge", out var charge))
                    throw new FormatException("ageLimit has no charge");
                LocalDataManager.I?.SetAnswerdAgeCheckOKFlag();
                if (charge is not bool allowed)
                    throw new FormatException("ageLimit.charge is not a boolean");
                if (allowed)
                    LocalDataManager.I?.SetPassedCommunityCheckOKFlag();
                m_isSettingUserAge = false;
                var shop = m_shopCallback;
                Close(false);
                // The dialog is gone once it has shrunk away; the notice that follows it waits elsewhere.
                var host = (Engine.Scene.Component?)UI.Common.CommonUIManager.I ?? this;
                host.StartRoutine(Complete(shop), "AgeComplete");
            },
            (error, _) =>
            {
                m_isSettingUserAge = false;
                EnableWdgtCollider(false);
                NetServices.ShowPopup(
                    string.IsNullOrEmpty(error) ? Util.GetString("ACCOUNT_LOGIN_FAILED") : error,
                    () => EnableWdgtCollider(true)
                );
            },
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    private static IEnumerator Complete(Action? shop)
    {
        yield return new WaitSeconds(0.3f);
        NetServices.ShowPopup(Util.GetString("CHECK_AGE_COMPLETE"), shop);
    }
}
