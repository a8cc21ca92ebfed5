/*
 * Checks how the room base's effect layers stack against the event panel and the chat, for two
 * real tables and a bare one. Built makes the room ready, then the test adds an event panel and a
 * chat to the same UI root and compares their depths, which decide what is drawn on top, and their
 * z positions, which decide what takes a tap. Low and Normal must lie beneath both, High and
 * Higher above the chat.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Meta.Events;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Online;

/// <summary>The effects layers every table has from the room base, beside the open event panel and the chat.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RoomEffectLayersTests : GameSceneTest
{
    /// <summary>
    /// Any name other than the two real tables falls through to a TestTable, which is how "bare" is
    /// served. The UI root and the 2D camera are assigned before either branch builds anything.
    /// </summary>
    private static OnlineGameControllerAbstruct Built(string table)
    {
        var root = Kit.Root();
        OnlineGameControllerAbstruct room = table switch
        {
            "blackjack" => new GameObject("OnlineBlackjack").AddComponent<OnlineBlackjackController>(),
            "roulette" => new GameObject("OnlineRoulette").AddComponent<OnlineRouletteController>(),
            _ => new GameObject("Table").AddComponent<TestTable>(),
        };
        room.m_uiRoot = root;
        room.m_camera2d = root.GetComponentInChildren<Engine.Rendering.Camera>(true);
        // Blackjack goes through its own prefab loading and BuildTable, with two bet choices
        // filled in first, and BuildEffectLayers is not called for it here. The assertions
        // therefore also cover layers that come out of a table's own build.
        if (room is OnlineBlackjackController blackjack)
        {
            blackjack.m_selectBets.AddRange([10, 100]);
            blackjack.LoadTablePrefabs();
            blackjack.BuildTable();
        }
        else
            // As the set-up lays them for a table that brings none of its own.
            room.BuildEffectLayers();
        return room;
    }

    [Theory]
    [InlineData("blackjack")]
    [InlineData("roulette")]
    [InlineData("bare")]
    public void Seat_effects_stand_under_the_open_event_panel_and_the_chat_and_banners_over_them(string table)
    {
        var room = Built(table);
        var eventPanel = GameEventView.CreateGameEventView(room.m_uiRoot!.Transform, room).GameObject;
        var chat = OnlineChatView.CreateOnlineChatView(
            room.m_uiRoot!.Transform,
            new OnlineChatPosition(0, 0, 0, OnlineChatView.Pivot.Center),
            new OnlineChatView.Param(null, null, OnlineChat.Category.NONE)
        );
        var panel = eventPanel.GetComponent<Panel>()!;
        var chatDepth = chat.GameObject.GetComponentInChildren<Panel>(true)!.Depth;
        // Depth and z are checked separately because they can disagree: a layer drawn beneath the
        // panel could still be nearer on the ray and swallow its taps. A larger z is farther away,
        // so the layer's z must exceed the panel's.
        foreach (var priority in new[] { DepthPriority.Low, DepthPriority.Normal })
        {
            var layer = room.GetDepthPriorityPanel(priority)!;
            Assert.True(
                layer.Depth < panel.Depth,
                $"{priority} at {layer.Depth} over the event panel at {panel.Depth}"
            );
            Assert.True(layer.Depth < chatDepth, $"{priority} at {layer.Depth} over the chat at {chatDepth}");
            // Nearer on the ray is what takes a tap: the event panel's buttons stand before the effects.
            Assert.True(
                layer.Transform.Position.Z > eventPanel.Transform.Position.Z,
                $"{priority} at z {layer.Transform.Position.Z} before the event panel at {eventPanel.Transform.Position.Z}"
            );
        }
        foreach (var priority in new[] { DepthPriority.High, DepthPriority.Higher })
            Assert.True(room.GetDepthPriorityPanel(priority)!.Depth > chatDepth, $"{priority} under the chat");
        // One layer each, as the base built them, whatever the table.
        Assert.Same(room.GetDepthPriorityPanel(DepthPriority.Low), room.GetDepthPriorityPanel(DepthPriority.Normal));
        // Four priorities share two layers. A change that gives Normal or Higher a panel of its
        // own breaks these identity checks even if the depths still fit.
        Assert.Same(room.GetDepthPriorityPanel(DepthPriority.High), room.GetDepthPriorityPanel(DepthPriority.Higher));
    }
}
