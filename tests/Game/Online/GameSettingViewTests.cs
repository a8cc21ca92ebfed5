/*
 * Opens the settings popup over a fresh preferences folder, presses its buttons by name and checks
 * what is stored, which buttons can be pressed and when the chip callback runs. The constructor
 * prepares the folder, the preferences, the templates and the LocalDataManager, and Dispose undoes
 * the shared ones, since xUnit builds a new instance for each test case. OpenView then gives a
 * test its opened popup, and Pressable reads a row's state from its two colliders.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Online;

/// <summary>The room's settings popup: its rows' looks, the stored switches and the chip callback on closing.</summary>
[Collection(nameof(EngineCollection))]
public sealed class GameSettingViewTests : EngineTest, IDisposable
{
    /// <summary>
    /// A new Guid in the name gives each case its own folder, so no case starts with switches
    /// stored by another.
    /// </summary>
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-settings-" + Guid.NewGuid().ToString("N")
    );

    public GameSettingViewTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        Templates.Scan(typeof(GameSettingView).Assembly);
        new GameObject("LocalDataManager").AddComponent<LocalDataManager>();
    }

    /// <summary>
    /// Preferences.Current and the LocalDataManager are static and outlive the test instance, so
    /// they are cleared here along with the folder.
    /// </summary>
    public void Dispose()
    {
        LocalDataManager.Destroy();
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    private static GameSettingView OpenView()
    {
        var view = GameSettingView.Create(new GameObject("ui").Transform);
        view.Init();
        view.Open();
        return view;
    }

    // Which of a row's two buttons can be pressed: (on, off).
    private static (bool, bool) Pressable(GameSettingView view, int row) =>
        (view.m_ButtonInfos[row].onColl!.Enabled, view.m_ButtonInfos[row].offColl!.Enabled);

    [Fact]
    public void A_first_start_shows_every_game_setting_off_and_vibration_on_and_only_the_changing_button_can_be_pressed()
    {
        var view = OpenView();
        // A row that is off can only be pressed on, hence (true, false); vibration in row 4 starts
        // on and reads the other way round.
        for (var row = 0; row < 4; row++)
            Assert.Equal((true, false), Pressable(view, row));
        Assert.Equal((false, true), Pressable(view, 4));
        Assert.Equal("GAME_SETTING_CHIP", view.m_ButtonInfos[0].label!.Key);
        Assert.Equal("coral", view.m_ButtonInfos[0].offSpr!.Style);
        Assert.Equal("teal", view.m_ButtonInfos[4].onSpr!.Style);
    }

    [Fact]
    public void Each_switch_is_stored_under_its_key_and_the_row_follows()
    {
        var view = OpenView();
        foreach (var name in (string[])["ChatOn", "CrapOn", "PresentOn", "VibeOff"])
            view.Press(name);
        var prefs = Preferences.Current!;
        Assert.Equal(1, prefs.GetInt("gsRefuseChat", -1));
        Assert.Equal(1, prefs.GetInt("gsRefuseCrap", -1));
        Assert.Equal(1, prefs.GetInt("gsRefusePresent", -1));
        // ChipOn was not pressed, so its key holds 0; the fallback of -1 would show up here if the
        // key had never been written.
        Assert.Equal(0, prefs.GetInt("gsInvisibleBetChip", -1));
        Assert.Equal(0, prefs.GetInt("localSettingNoticeVib", -1));
        Assert.True(LocalDataManager.I!.isRefuseChat);
        Assert.Equal((false, true), Pressable(view, 1));
        Assert.Equal((true, false), Pressable(view, 4));

        // Another name, or a second open, changes nothing.
        view.Press("Nothing");
        view.Close();
        view.Open();
        Assert.Equal((false, true), Pressable(view, 1));
        Assert.Equal(1, prefs.GetInt("gsRefuseChat", -1));
    }

    [Fact]
    public void The_chip_callback_runs_once_on_closing_and_only_when_the_choice_differs_from_the_opening()
    {
        var view = OpenView();
        var calls = 0;
        view.SetCallbackInvisibleBetChip(() => calls++);
        // On and off again ends at the value the popup opened with, so closing it makes no call.
        view.Press("ChipOn");
        view.Press("ChipOff");
        view.Press("BtnClose");
        Assert.Equal(0, calls);

        // Opening again takes a new starting value; the press alone calls nothing, and closing
        // with the changed choice calls once.
        view.Open();
        view.Press("ChipOn");
        Assert.Equal(0, calls);
        view.Press("BtnClose");
        Assert.Equal(1, calls);
        Assert.True(view.isClosed);
        Assert.True(LocalDataManager.I!.isInvisibleBetChip);
    }
}
