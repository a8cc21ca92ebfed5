using Seabright.Game.Framework;
using Seabright.Game.Net;
using YarnixSiwa;

namespace Seabright.Desktop.Platform;

/// <summary>
/// The desktop's stand-in for device sign-in: it says on screen that it is local to this computer and, when the
/// player agrees, answers with this installation's proof, which the server checks.
/// </summary>
internal sealed class LocalSignInClient(InstallationIdentity identity) : ISiwaNativeClient
{
    public void login(string loginUrl, Siwa.LoginListener listener) =>
        NetServices.ShowPopupYesNo(
            Util.GetString("LOCAL_SIGN_IN_CONFIRM"),
            false,
            () => listener.onLogin((int)ResultType.SUCCESS, identity.Proof("apple")),
            () => listener.onLogin((int)ResultType.CANCEL, ""),
            null
        );
}
