using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.UI.WebPages;

// The messages the pages send to the game.
public sealed partial class CasinoWebViewManager
{
    public void DefaultWebViewCallback(string message)
    {
        StopAllRoutines();
        OnWebViewCallback?.Invoke(message);
        if (message.StartsWith("loaded", StringComparison.Ordinal))
            SetVisibility(true);
        if (Take(message, "movie:", out var rest))
            Movie(rest);
        else if (Take(message, "openFriendInvite:", out _))
            WebViewPopup.I?.Close();
        else if (Take(message, "openCampaignPage:", out rest))
            Campaign(rest);
        else if (message.StartsWith("mailto:", StringComparison.Ordinal))
            ExternalUrl.OpenMail(MailWithFooter(message));
        else if (Take(message, "openOpinionBox:", out _))
            // The opinion box types into the device's keyboard; what is typed stays there.
            keyboard = Account.Native.TouchKeyboard.Open(inputTxt, Account.Native.TouchKeyboardType.Default, keyboard);
        else if (Take(message, "browser:", out rest))
            ExternalUrl.OpenBrowser(rest);
        else if (Take(message, "linkPage:", out rest))
        {
            // Only a path of the game server can be gone back to: it is joined to the server's address and carries the token.
            if (!PageAddress.IsServerPath(rest))
                return;
            AddHistory(rest);
            OnLinkPageCallback?.Invoke(rest);
        }
        else if (Take(message, "goto:", out rest))
            Goto(rest);
    }

    /// <summary>The mail address of a page with the footer the support desk reads: a note to keep it, the web view's user agent and the game's version, in the player's language.</summary>
    public static string MailWithFooter(string mailto) =>
        mailto
        + Uri.EscapeDataString(
            string.Format(
                CultureInfo.InvariantCulture,
                "\n\n\n-----\n{0}\n{1}\n{2}",
                Util.GetString("WEB_MAIL_KEEP_FOOTER"),
                Account.Native.NetworkNative.getDefaultUserAgent(),
                Util.GetStringFormat("WEB_MAIL_APP_VERSION", HttpAuth.VersionName)
            )
        );

    private static bool Take(string message, string prefix, out string rest)
    {
        bool match = message.StartsWith(prefix, StringComparison.Ordinal);
        rest = match ? message[prefix.Length..] : "";
        return match;
    }

    private static void Movie(string type)
    {
        var gameType = (Online.Room.OnlineGame.Type)Util.ConvertInt(type);
        var app = CasinoApp.I;
        // A game with a how-to-play film plays it and then leads back to the last lobby; any other goes to the hall.
        if (Story.Movie.MovieController.HasMovie(gameType) && app is not null)
            app.SwitchController(
                ControllerName.Movie,
                new Dictionary<string, object?>
                {
                    ["nextControllerParam"] = new CasinoApp.SwitchControllerParam(
                        app.lastLobbyController,
                        null,
                        null,
                        0.6f
                    ),
                    ["onlineGameType"] = (int)gameType,
                },
                null,
                0.6f,
                false
            );
        else
            app?.SwitchController(ControllerName.OnlineCasino, null, null, 0.6f, false);
        WebViewPopup.I?.Close();
    }

    private static void Campaign(string path)
    {
        if (!PageAddress.IsServerPath(path))
            return;
        NetworkManager.I?.Post(
            path,
            null,
            null,
            response =>
            {
                WebViewPopup.I?.Close();
                if (response.TryGetValue("campaignUrl", out var url) && url is string campaignUrl)
                    ExternalUrl.OpenBrowser(campaignUrl);
                if (response.ContainsKey("presents") && ServerDataManager.Parsers is { } parsers)
                {
                    parsers.ParseUserPresent(response);
                    if (NetServices.Host?.currentController is IGameInfoReceiver screen)
                        screen.CheckUserPresent();
                }
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    private static void Goto(string target)
    {
        var screen = CasinoApp.I?.currentController;
        switch (target)
        {
            case "schedule":
                WebViewPopup.I?.Close();
                screen?.OpenScheduleView();
                break;
            case "reward":
                WebViewPopup.I?.Close();
                screen?.JumpTokenExchangeView(ControllerAbstruct.eTokenExchangeType.Normal);
                break;
            case "rarereward":
                WebViewPopup.I?.Close();
                screen?.JumpTokenExchangeView(ControllerAbstruct.eTokenExchangeType.Rare);
                break;
            case "vipreward":
                WebViewPopup.I?.Close();
                screen?.JumpTokenExchangeView(ControllerAbstruct.eTokenExchangeType.Vip);
                break;
        }
    }
}
