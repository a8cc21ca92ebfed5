using Seabright.Game.App;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Account;

/// <summary>Receives the native side's messages by name and hands them to the game.</summary>
public partial class NativeReceiver : Singleton<NativeReceiver>
{
    /// <summary>The native side is ready: start-up goes on. The text is not read.</summary>
    public void OnStartApp(string startParam) => CasinoApp.I?.OnStart(startParam);
}
