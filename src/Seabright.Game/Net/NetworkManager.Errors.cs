using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Game.Framework;

namespace Seabright.Game.Net;

// The server's error fields, piggy-backed updates, retry popups, the fatal popup and the recovery to set-up.
public partial class NetworkManager
{
    private static readonly HashSet<int> s_failingCodes = [1002, 1003, 2001, 2002, 2003];

    /// <summary>Ordinary result handling: an "error" goes to the failed path, anything else to the success callback.</summary>
    public void ParseHttpSuccessResponse(Request request, IDictionary<string, object?> dic)
    {
        if (ParseError(request, dic, false))
            return;
        ParseGameInfoView(dic);
        request.ExecSuccessCallback(dic);
    }

    // Without popups no code is acted on, but a maintenance, update or ban answer is still a failure, never a success.
    private void ParseNoPopupResponse(Request request, IDictionary<string, object?> dic)
    {
        if (dic.ContainsKey("errorcode") && !dic.ContainsKey("error") && s_failingCodes.Contains(ReadCode(dic)))
        {
            request.ExecFailedCallback(ReadCode(dic) == 1002 ? "ERR_MAINTENANCE" : "", dic);
            return;
        }
        ParseHttpSuccessResponse(request, dic);
    }

    private static int ReadCode(IDictionary<string, object?> dic)
    {
        try
        {
            return dic["errorcode"] is null ? 0 : Util.ConvertInt(dic["errorcode"]);
        }
        catch (Exception e)
            when (e is FormatException or OverflowException or InvalidCastException or InvalidDataException)
        {
            return -1;
        }
    }

    private void ParseErrorCode(Request request, IDictionary<string, object?> dic)
    {
        switch (ReadCode(dic))
        {
            case 1002:
                request.ExecFailedCallback("ERR_MAINTENANCE", dic);
                NetServices.OnHost("maintenance screen", h => h.SwitchMaintenanceController());
                break;
            case 1003:
                ShowNewVersionAppPopup(true, dic, null);
                break;
            case 1004:
                ShowNewVersionAppPopup(false, dic, () => ParseHttpSuccessResponse(request, dic));
                break;
            case 1005:
                // A notice without its text is still a refusal: the caller hears of it.
                if (!ParseError(request, dic, true))
                    request.ExecFailedCallback("", dic);
                break;
            case 1006:
                PopupThenSwitch(dic, h => h.SwitchToOnlineCasino());
                break;
            case 1007:
                PopupThenSwitch(dic, h => h.SwitchToTitle());
                break;
            case 1008:
                PopupThenSwitch(dic, h => h.SwitchToOnlineExtraRoom());
                break;
            case 2001:
            case 2002:
            case 2003:
                ShowBanUserPopup();
                break;
            default:
                // A code with no action of its own: the caller still gets its failed callback, and an "error" text is shown.
                if (!ParseError(request, dic, true))
                    request.ExecFailedCallback("", dic);
                break;
        }
    }

    public void ParseErrorSwitchOnlineCasino(Request request, IDictionary<string, object?> dic) =>
        PopupThenSwitch(dic, h => h.SwitchToOnlineCasino());

    public void ParseErrorSwitchTitle(Request request, IDictionary<string, object?> dic) =>
        PopupThenSwitch(dic, h => h.SwitchToTitle());

    public void ParseErrorSwitchOnlineExtraRoom(Request request, IDictionary<string, object?> dic) =>
        PopupThenSwitch(dic, h => h.SwitchToOnlineExtraRoom());

    private static void PopupThenSwitch(IDictionary<string, object?> dic, Action<INetworkHost> move)
    {
        void Switch() => NetServices.OnHost("screen move of the server", move);
        if (dic.TryGetValue("error", out var e) && e is string { Length: > 0 } text)
            NetServices.ShowLastingPopup(text, Switch);
        else
            Switch();
    }

    /// <summary>The "error" check; true when the answer carried "error".</summary>
    public bool ParseError(Request request, IDictionary<string, object?> dic, bool notice)
    {
        if (!dic.TryGetValue("error", out var value))
            return false;
        var text = value as string;
        request.ExecFailedCallback(text ?? "", dic);
        if (request.noErrorPopup)
            return true;
        if (!string.IsNullOrEmpty(text))
            NetServices.ShowLastingPopup(text, notice ? null : () => ShowErrorPopup(NetworkErrorCode.ERR_SERVER));
        else if (!notice)
            ShowErrorPopup(NetworkErrorCode.ERR_SERVER);
        return true;
    }

    /// <summary>The present-box and ticker updates that may ride along with any answer.</summary>
    public void ParseGameInfoView(IDictionary<string, object?> dic)
    {
        bool upp = dic.ContainsKey("upp");
        bool obis = dic.TryGetValue("obis", out var items);
        if (!upp && !obis)
            return;
        var screen = NetServices.Host?.currentController as IGameInfoReceiver;
        if (upp && ServerDataManager.HasInstance)
        {
            if (
                (ServerDataManager.Parsers ?? ServerDataManager.I) is { } parsers
                && parsers.ParseUserPresent(dic) is System.Collections.ICollection { Count: > 0 }
            )
                screen?.CheckUserPresent();
        }
        if (obis && screen is { IsExistGameInformationView: true })
            screen.AddGameInfoFromHttp(items as IList<object?>);
    }

    /// <summary>Starts the fatal error popup; its OK recovers to the set-up screen.</summary>
    public void ShowErrorPopup(NetworkErrorCode errorCode) => StartRoutine(ErrorPopupRoutine(errorCode), "errorPopup");

    private IEnumerator ErrorPopupRoutine(NetworkErrorCode errorCode)
    {
        DisableResponseCallbacks();
        while (NetServices.IsPopupActive)
            yield return null;
        NetServices.OnHost("stop bundle loading", h => h.StopLoadingAssetBundles());
        EngineLog.Warning(
            "connection error " + ((int)errorCode).ToString("D8", System.Globalization.CultureInfo.InvariantCulture)
        );
        NetServices.ShowLastingPopup(
            Util.GetErrorCodeString((int)errorCode, Util.GetString("CONNECTION_ERROR")),
            OccurError
        );
    }

    /// <summary>A retry popup whose OK queues the same request again.</summary>
    public void ShowRetryPopup(string errorText, Request request) =>
        m_retryInfos.Add(new RetryInfo(errorText, () => StartRoutine(RequeueWhenFree(request), "requeue")));

    /// <summary>A retry popup of a code and a text with a placeholder, whose OK runs the action.</summary>
    public void ShowRetryPopup(NetworkErrorCode errorCode, string errorText, Action? retryAction) =>
        m_retryInfos.Add(new RetryInfo(Util.GetErrorCodeString((int)errorCode, errorText), retryAction));

    private IEnumerator RequeueWhenFree(Request request)
    {
        while (NetServices.IsPopupActive)
            yield return null;
        Exec(request, false);
    }

    private void ShowNextRetryPopup()
    {
        if (m_retryInfos.Count == 0)
            return;
        var shown = m_retryInfos[0];
        m_retryInfos.RemoveAt(0);
        EngineLog.Info("retry popup: " + shown.m_errorText);
        NetServices.ShowLastingPopup(
            shown.m_errorText,
            () =>
            {
                if (shown.m_retryAction is null)
                    return;
                StartRetryAction(shown.m_retryAction);
                foreach (var other in m_retryInfos)
                    if (other.m_retryAction is not null)
                        StartRetryAction(other.m_retryAction);
                m_retryInfos.Clear();
            }
        );
    }

    private void StartRetryAction(Action action) => StartRoutine(RetryWait(action), "retryWait");

    private IEnumerator RetryWait(Action action)
    {
        NetServices.OnHost("connecting overlay", h => h.ShowConnecting(false));
        yield return new WaitRealSeconds(m_retryWaitTime);
        NetServices.OnHost("connecting overlay", h => h.HideConnecting());
        action();
    }

    /// <summary>Recovery: stop the layer's routines, drop retries, release bundles, close the socket, forget server data, go to set-up.</summary>
    public void OccurError()
    {
        DropSession();
        NetServices.OnHost("recovery to set-up", h => h.OccurError());
    }

    // What every way out of a session does first: stop the layer's routines (retry waits and popups among them),
    // hide the overlay, drop the retries, release the bundles, close the socket and forget the server's data.
    private void DropSession()
    {
        StopAllRoutines();
        NetServices.OnHost("connecting overlay", h => h.HideConnecting());
        m_retryInfos.Clear();
        NetServices.OnHost("release bundles", h => h.ReleaseAllBundles());
        WebSocketManager.I?.Close();
        NetServices.OnHost("clear server data", h => h.ClearServerData());
    }

    /// <summary>Clears the retry list and shows the popup whose OK ends the application.</summary>
    public void ShowErrorApplicationQuitPopup()
    {
        m_retryInfos.Clear();
        StartRoutine(QuitPopupRoutine(), "quitPopup");
    }

    private IEnumerator QuitPopupRoutine()
    {
        DisableResponseCallbacks();
        while (NetServices.IsPopupActive)
            yield return null;
        NetServices.OnHost("stop bundle loading", h => h.StopLoadingAssetBundles());
        NetServices.ShowLastingPopup(
            Util.GetString("CONNECTION_ERROR_APPLICATION_QUIT"),
            () => NetServices.OnHost("quit", h => h.QuitApplication())
        );
    }

    public string GetNewVersionAppMessage(bool force, IDictionary<string, object?> dic)
    {
        if (dic.TryGetValue("error", out var e))
            return e as string ?? "";
        return Util.GetString(force ? "UPDATE_NEW_VERSION_APP_FORCE" : "UPDATE_NEW_VERSION_APP");
    }

    public void ShowNewVersionAppPopup(bool force, IDictionary<string, object?> dic, Action? noAction) =>
        StartRoutine(NewVersionRoutine(force, GetNewVersionAppMessage(force, dic), noAction), "newVersion");

    private IEnumerator NewVersionRoutine(bool force, string message, Action? noAction)
    {
        DisableResponseCallbacks();
        while (NetServices.IsPopupActive)
            yield return null;
        NetServices.OnHost("stop bundle loading", h => h.StopLoadingAssetBundles());
        if (force)
        {
            DisableResponseCallbacks();
            NetServices.ShowLastingPopup(message, () => OpenStorePage(OccurError));
            yield break;
        }
        if (m_showNewVersionPopup)
        {
            noAction?.Invoke();
            yield break;
        }
        m_showNewVersionPopup = true;
        NetServices.ShowLastingPopupYesNo(message, false, () => OpenStorePage(noAction), noAction, null);
    }

    /// <summary>Asks the platform to open the application's own store page; the argument is not used.</summary>
    public void LaunchMyselfMarket(Action? editorAction)
    {
        _ = editorAction;
        try
        {
            Account.Native.NetworkNative.goGooglePlayMyself();
        }
        catch (NotSupportedException e)
        {
            EngineLog.Warning("store page: " + e.Message);
        }
    }

    /// <summary>
    /// Opens the application's store page, then goes on. Where the game shows the page itself (a computer has no
    /// store), it goes on once the player has closed the page: leaving the screen or a popup would close it unread.
    /// </summary>
    public void OpenStorePage(Action? then)
    {
        LaunchMyselfMarket(null);
        StartRoutine(AfterStorePage(then), "afterStorePage");
    }

    private static IEnumerator AfterStorePage(Action? then)
    {
        while (Account.Native.StorePage.IsOpen)
            yield return null;
        then?.Invoke();
    }

    public void ShowBanUserPopup() => StartRoutine(BanRoutine(), "ban");

    private IEnumerator BanRoutine()
    {
        DisableResponseCallbacks();
        while (NetServices.IsPopupActive)
            yield return null;
        NetServices.OnHost("stop bundle loading", h => h.StopLoadingAssetBundles());
        NetServices.ShowLastingPopup(
            Util.GetString("CONNECTION_ERROR_BAN_USER"),
            () =>
            {
                DropSession();
                ForgetAccountOnDevice();
                NetServices.OnHost("recovery to set-up", h => h.OccurError());
            }
        );
    }

    /// <summary>Ends the account on this device after the server removed it; shows nothing and quits.</summary>
    public void DeleteAccount() => StartRoutine(DeleteAccountRoutine(), "deleteAccount");

    private IEnumerator DeleteAccountRoutine()
    {
        DisableResponseCallbacks();
        while (NetServices.IsPopupActive)
            yield return null;
        NetServices.OnHost("stop bundle loading", h => h.StopLoadingAssetBundles());
        DropSession();
        ServerDataManager.I?.ClearUpdatesForSyncData();
        ForgetAccountOnDevice();
        NetServices.OnHost("quit", h => h.QuitApplication());
    }

    private static void ForgetAccountOnDevice()
    {
        ServerDataManager.I?.ClearUser();
        LocalData.LocalDataManager.I?.Clear();
        HttpAuth.I?.ForgetSession();
        SessionVault.DeleteAll();
        // Nothing of the account stays on the device: every stored preference goes, at once on disk.
        if (Seabright.Engine.Host.Preferences.Current is { } preferences)
        {
            preferences.DeleteAll();
            preferences.Save();
        }
    }

    /// <summary>Posts a diagnostic message to the server with the default key, outside the queue, and ignores the answer.</summary>
    public void SendClientMessage(string[] clientMes)
    {
        var auth = HttpAuth.I;
        var http = HTTP.I;
        if (auth is null || http is null || !Cipher.IsConfigured)
            return;
        http.Post(
            "/ajax/applicationlog/clientmsg",
            auth.CreateEncryptedPostData(clientMes, false),
            null,
            null,
            null,
            null,
            false,
            1f
        );
    }
}
