/*
 * Runs the resort's entry, OnInit then OnLoaded, against live manager components and checks three
 * results: what lands in popupQueue, whether the button across is active, and whether
 * canStartEffect is set. The constructor hangs the managers on one object, Player and Clear feed
 * the store JSON shaped like server answers, and Loaded builds a resort that reads that store.
 * Player and Clear therefore have to come before Loaded, since the queue is checked straight after
 * the entry. The welcome itself is an iterator that the test steps by hand instead of letting
 * frames run it.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Resort.Entry;

/// <summary>The first island's entry welcomes a player to the open second island once, and then shows the button across.</summary>
public sealed class KiloStartTests : EngineTest
{
    private readonly ServerDataManager m_store;

    public KiloStartTests()
    {
        var go = new GameObject("managers");
        m_store = go.AddComponent<ServerDataManager>();
        go.AddComponent<LocalDataManager>();
        go.AddComponent<CasinoApp>();
        go.AddComponent<TutorialManager>();
    }

    private static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));

    /// <summary>
    /// Each tutorial's number serves as both the record id and the tutorialId, so clearing several
    /// gives every one its own record.
    /// </summary>
    private void Clear(params TutorialId[] ids)
    {
        foreach (var id in ids)
            m_store.ParseUserTutorial(J($$"""{"id":{{(int)id}},"tutorialId":{{(int)id}}}"""));
    }

    /// <summary>
    /// Of the five closing braces three end the interpolation hole and two close the JSON objects,
    /// which is why the string needs three dollar signs.
    /// </summary>
    private void Player(int kilo) => m_store.ParseUser(J($$$"""{"my":{"id":5,"lv":10,"iskilo":{{{kilo}}}}}"""));

    private ResortController Loaded(ControllerName name)
    {
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        resort.m_controllerName = name;
        resort.m_kiloResortButton = new GameObject("BtnKiloResort");
        resort.OnInit(null);
        resort.OnLoaded(null);
        return resort;
    }

    [Theory]
    [InlineData(0, false, TutorialId.None)]
    [InlineData(1, false, TutorialId.KiloResortStart)]
    [InlineData(1, true, TutorialId.None)]
    public void The_welcome_is_owed_only_while_the_island_is_open_and_it_is_not_cleared(
        int kilo,
        bool cleared,
        TutorialId expected
    )
    {
        Player(kilo);
        if (cleared)
            Clear(TutorialId.KiloResortStart);
        Assert.Equal(expected, TutorialManager.IsTriggerKiloResortStart());
    }

    [Fact]
    public void The_entry_queues_the_welcome_once_and_the_button_shows_when_the_clear_arrives()
    {
        Player(1);
        // With these three cleared and iskilo 0 the queue stays empty, as the closed-island test
        // shows, so the single popup counted below is the welcome.
        Clear(TutorialId.ResortOpening, TutorialId.ResortGround, TutorialId.ResortDeco);
        var resort = Loaded(ControllerName.Resort);
        Assert.False(resort.m_kiloResortButton!.ActiveSelf);
        Assert.False(resort.canStartEffect);
        Assert.Single(resort.popupQueue);

        var welcome = resort.startKiloStart();
        // It waits for the resting state with the player free to act.
        Assert.True(welcome.MoveNext());
        resort.SetTouchEventStateDirect(ResortController.DefaultTouchEventState.I);
        resort.SetFreeControll(true);
        Assert.True(welcome.MoveNext());
        // The server's answer to the clear: from then on the button shows and the welcome is owed no more.
        Clear(TutorialId.KiloResortStart);
        // MoveNext returning false means the routine has run to its end; the two true results
        // before it were waits.
        Assert.False(welcome.MoveNext());
        Assert.True(resort.m_kiloResortButton.ActiveSelf);
        Assert.Equal(TutorialId.None, TutorialManager.IsTriggerKiloResortStart());
        Assert.Empty(Loaded(ControllerName.Resort).popupQueue);
    }

    [Fact]
    public void Neither_a_closed_island_nor_the_second_island_itself_queues_the_welcome()
    {
        Clear(TutorialId.ResortOpening, TutorialId.ResortGround, TutorialId.ResortDeco);
        Player(0);
        var closed = Loaded(ControllerName.Resort);
        Assert.Empty(closed.popupQueue);
        Assert.False(closed.m_kiloResortButton!.ActiveSelf);
        Player(1);
        // The store still says iskilo 1 with the welcome uncleared, so the controller name alone
        // keeps the queue empty here.
        var kilo = Loaded(ControllerName.KiloResort);
        Assert.Empty(kilo.popupQueue);
        Assert.True(kilo.m_kiloResortButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_talk_the_event_brings_to_the_entry_holds_the_start_effect_back(bool talk, bool startEffect)
    {
        Player(0);
        Clear(TutorialId.ResortOpening, TutorialId.ResortGround, TutorialId.ResortDeco);
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        resort.m_controllerName = ControllerName.Resort;
        // The event has to be parsed before OnInit, so this test builds its resort by hand instead
        // of calling Loaded.
        resort.parseEvent(J(talk ? """{"event":{"talks":[{"id":1}]}}""" : "{}"));
        resort.OnInit(null);
        resort.OnLoaded(null);
        Assert.Equal(startEffect, resort.canStartEffect);
    }
}
