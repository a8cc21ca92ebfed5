/*
 * Follows a spin reply that may carry no result from its JSON to the words the player sees.
 * SlotResult.NotPlayedText decides the words, and null means the spin was played. Each machine's
 * ParseSpin must then return false, put the machine back to Stop and show those words through
 * NetServices.Popups, which a recording double replaces for the test.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>A spin reply that played no spin ends the spin with words the player can read, on every machine; one that played it says nothing.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotSpinNotPlayedTests : EngineTest, IDisposable
{
    private readonly RecordingPopups m_popups = new();

    public SlotSpinNotPlayedTests() => NetServices.Popups = m_popups;

    public void Dispose() => NetServices.Popups = null;

    private static string NotPlayed => Util.GetString("SLOT_SPIN_NOT_PLAYED");

    /// <summary>
    /// The text "not played" is a marker which the test swaps for the localized string. A blank
    /// error counts as none, so the stop list decides: empty or absent means not played. A readable
    /// error wins even beside a filled stop list, as in the row with "No spin now" and [1,2,3].
    /// </summary>
    public static TheoryData<string, string?> Replies =>
        new()
        {
            { "{}", "not played" },
            { """{"error":""}""", "not played" },
            { """{"error":"  "}""", "not played" },
            { """{"stop":[]}""", "not played" },
            { """{"error":"No spin now"}""", "No spin now" },
            { """{"error":"No spin now","stop":[1,2,3]}""", "No spin now" },
            { """{"stop":[1,2,3]}""", null },
        };

    private static IDictionary<string, object?> Read(string json) => Json.ParseObject(json)!;

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_words_of_a_reply(string json, string? said) =>
        Assert.Equal(said == "not played" ? NotPlayed : said, SlotResult.NotPlayedText(Read(json)));

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"error":""}""")]
    public void Every_machine_ends_a_spin_that_was_not_played_with_words(string json)
    {
        var three = new GameObject("Slot").AddComponent<OnlineSlot2Controller>();
        // No spin is started here, so the state is set by hand; from PreSpin, reaching Stop is a
        // visible change.
        three.m_SpinState = OnlineSlotControllerAbstruct.SpinState.PreSpin;
        Assert.False(three.ParseSpin(Read(json)));
        Assert.Equal(OnlineSlotControllerAbstruct.SpinState.Stop, three.m_SpinState);

        var five = new GameObject("FiveReels").AddComponent<OnlineFiveReelsController>();
        five.BuildScreen();
        five.m_SpinState = OnlineFiveReelsController.SpinState.PreSpin;
        Assert.False(five.ParseSpin(Read(json)));
        Assert.Equal(OnlineFiveReelsController.SpinState.Stop, five.m_SpinState);

        var mega = new GameObject("Mega").AddComponent<OnlineMegaSlotController>();
        mega.BuildScreen();
        mega.m_SpinState = OnlineMegaSlotController.SpinState.PreSpin;
        Assert.False(mega.ParseSpin(Read(json)));
        Assert.Equal(OnlineMegaSlotController.SpinState.Stop, mega.m_SpinState);

        // One entry for each machine also proves that none of them shows the words twice.
        Assert.Equal([NotPlayed, NotPlayed, NotPlayed], m_popups.Shown);
    }
}
