/*
 * Parses skit rows from JSON text and checks the characters and steps that TalkPlayer.ReadSkits
 * makes of them. Rows turns the text into Skit objects, and ReadSkits returns two lists, the
 * speakers and the steps, which the tests compare by order, type and the few fields that matter.
 * The last part starts a real player with an empty skit to show that no talk begins.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Rankings;
using Seabright.Game.Story;
using Seabright.Game.Story.Talk;

namespace Seabright.Tests.Game.Story;

/// <summary>Reading a server's skit into characters and steps.</summary>
public sealed class SkitReaderTests : Seabright.Tests.Game.UI.UiTest
{
    /// <summary>
    /// Json.ParseObject is given an object, so the array is wrapped under a "rows" key and taken
    /// out again. A row that is not a JSON object fails at the cast.
    /// </summary>
    private static List<WinRankingState.Skit> Rows(string json) =>
        [
            .. ((IList<object?>)Json.ParseObject("{\"rows\":" + json + "}")!["rows"]!)
                .Cast<IDictionary<string, object?>>()
                .Select(WinRankingState.Skit.ParseSkit),
        ];

    [Fact]
    public void Speakers_become_characters_in_the_order_their_models_come_and_each_row_adds_its_steps()
    {
        var rows = Rows(
            """
            [
              {"action": 1, "param": "1.5"},
              {"message": "Hello", "motionId": 6},
              {"avatarId": 4, "message": "Hi", "position": 2},
              {"message": "Still glad", "motionId": -1},
              {"message": "Gift", "rewards": []},
              {"action": 8},
              {"action": 3, "param": ""},
              {"action": 99},
              {"action": 19}
            ]
            """
        );
        var casino = new GameObject("ExtraCasino").Transform;
        var (charas, actions) = TalkPlayer.ReadSkits(rows, null, null, null, null, null, null, 0.75f);
        // The wait row names no speaker but counts as the secretary's: she comes first, the avatar second.
        Assert.Equal([new TalkChara(1, TalkPlayer.SECRETARY_MODEL_ID), new TalkChara(2, 0)], charas);
        // Assert.Collection needs exactly one check per step, in order, so the count is tested
        // too. The 0.75 argument gives the opening wait, the first four rows give one step each,
        // and the gift row gives three (balloon, wait, hide). That makes eight; the last four rows
        // add only two more, ten in all.
        Assert.Collection(
            actions,
            a => Assert.Equal(0.75f, Assert.IsType<TalkActionWait>(a).time),
            a => Assert.Equal(1.5f, Assert.IsType<TalkActionWait>(a).time),
            a =>
                Assert.Equal(
                    SecretaryCharaView.AnimationKind.Yorokobi,
                    Assert.IsType<TalkActionSecretaryFukidashi>(a).animationKind
                ),
            a => Assert.True(Assert.IsType<TalkActionFukidashi>(a).flip),
            // A negative mood keeps the one before.
            a =>
                Assert.Equal(
                    SecretaryCharaView.AnimationKind.Yorokobi,
                    Assert.IsType<TalkActionSecretaryFukidashi>(a).animationKind
                ),
            a => Assert.IsType<TalkActionSecretaryFukidashi>(a),
            // Rewards, even none, bring a short wait and the hide.
            a => Assert.Equal(0.2f, Assert.IsType<TalkActionWait>(a).time),
            a => Assert.IsType<TalkActionHide>(a),
            a => Assert.IsType<TalkActionShowArrow>(a),
            a =>
                Assert.Equal(
                    Seabright.Game.Resort.Scene.ResortFieldCamera.FocusPoint.High,
                    Assert.IsType<TalkActionFocus>(a).focusPoint
                )
        );
        GameObject.Destroy(casino.GameObject);
    }

    [Fact]
    public void A_secretary_row_without_a_mood_stands_at_rest_and_an_unknown_code_or_empty_list_adds_nothing()
    {
        var (_, actions) = TalkPlayer.ReadSkits(
            Rows("""[{"message": "Hi"}]"""),
            null,
            null,
            null,
            null,
            null,
            null,
            0.5f
        );
        // Index 0 is the opening wait of 0.5, so the row's balloon is at index 1.
        Assert.Equal(
            SecretaryCharaView.AnimationKind.StandLoop,
            Assert.IsType<TalkActionSecretaryFukidashi>(actions[1]).animationKind
        );
        var player = new GameObject("Player").AddComponent<TalkPlayer>();
        // Play reports false for an empty skit and leaves the player idle, so a caller can tell
        // that no talk started.
        Assert.False(player.Play([], null, null, null, null, null, null, 0.75f));
        Assert.False(player.isPlaying);
    }
}
