/*
 * Builds each of two machines in English and in Japanese, then checks that the marquee and the
 * jackpot word are filled in, in the right script, on one line and no wider than their room. The
 * machines come from ExtraSlotLayoutTests.Machine.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.Slot;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// The three-reel machines' marquee and jackpot word read in the player's language, each on one line within its plate.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class MachineWordsTests : GameSceneTest
{
    [Theory]
    [InlineData("en", false)]
    [InlineData("ja", false)]
    [InlineData("en", true)]
    [InlineData("ja", true)]
    public void The_marquee_and_the_jackpot_word_read_in_the_language_on_one_line_within_their_plates(
        string language,
        bool dungeon
    )
    {
        // The language is set up before the machine is built, so its labels are filled under it,
        // and is disposed of when the test ends.
        using var words = new ContentWords(language, "slot");
        const OnlineGameControllerAbstruct.UiType normal = OnlineGameControllerAbstruct.UiType.Normal;
        // Both machines are opened as normal hall ones, so the controller is the one thing that
        // differs between them.
        OnlineSlot2Controller machine = dungeon
            ? ExtraSlotLayoutTests.Machine<OnlineSlot302Controller>(normal)
            : ExtraSlotLayoutTests.Machine<OnlineSlot2Controller>(normal);
        Frames(2);
        var jackpot = machine.UiRoot.Transform.FindDeep("Jackpot")!.GameObject;
        var plate = SeatMarkPlace.BoxOf(jackpot.Transform.Find("Back")!.GameObject)!.Value;
        foreach (
            var label in new[]
            {
                machine.UiRoot.Transform.FindDeep("Marquee")!.GetComponent<Label>()!,
                jackpot.Transform.Find("Word")!.GetComponent<Label>()!,
            }
        )
        {
            var text = label.Text;
            Assert.False(string.IsNullOrEmpty(text), $"{label.GameObject.Name} reads nothing");
            // The Japanese table gives them in Japanese: no word of Latin letters under Japanese.
            if (language == "ja")
                Assert.DoesNotContain(text, char.IsAsciiLetter);
            Assert.Equal(1, label.Layout.LineCount);
            // Printed size and width are both in the label's own units, so no scale enters here.
            Assert.True(label.PrintedSize.X <= label.Width, $"\"{text}\" runs over its {label.Width} units");
        }
        // A label could be wider than the plate behind it, so the jackpot word's box is also
        // compared with the plate's, from left to right only.
        var word = SeatMarkPlace.BoxOf(jackpot.Transform.Find("Word")!.GameObject)!.Value;
        Assert.True(
            word.X >= plate.X && word.XMax <= plate.XMax,
            $"the jackpot word {word} runs over its plate {plate}"
        );
    }
}
