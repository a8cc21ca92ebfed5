using Seabright.Game.Net.LocalData;

namespace Seabright.Game.Account.Analytics;

/// <summary>The notice vibration of the tables: one short vibration when the player's turn comes, if the setting allows.</summary>
public static class Vibrate
{
    public static void Play()
    {
        if ((LocalDataManager.I?.CheckLocalSettingNoticeVib() ?? 1) != 0)
            Seabright.Game.Account.Native.Native.Vibrate();
    }
}
