/*
 * Builds gallery scenes for the cashier, the chip counter and the tables' quick exchange, each
 * over a made-up purse. A sheet method passes money, chips and limit to a shared helper, which
 * fills the ServerDataManager store through Prepare and only then instantiates and opens the
 * popup. That order matters because the quick exchange works out its offer from the store while it
 * opens. The sheet then sets its caption, and the helpers or the sheet itself set how long the
 * scene settles. QuickExchangeSheets borrows Prepare from ExchangeSheets, so a change there shows
 * in both groups.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.Status.Gallery;

namespace Seabright.Game.Exchange.Gallery;

/// <summary>The cashier over sample purses: room to spare, at the chip limit, and too little money for one chip.</summary>
internal static class ExchangeSheets
{
    /// <summary>A stand-in lobby for a sheet: only its status bar.</summary>
    private sealed class SheetOwner : Component, IExchangePopupOwner
    {
        /// <summary>
        /// Cashier fills this before it hands the owner to Init, so the popup gets an owner that
        /// already has its bar.
        /// </summary>
        public UserStatusView? status;

        public UserStatusView? userStatus => status;
    }

    /// <summary>
    /// The purse leaves room for 30,000 - 18,250 = 11,750 more chips, so neither the limit nor the
    /// short-of-money case applies.
    /// </summary>
    [GallerySheet("exchange/cashier")]
    private static void Cashier(GalleryContext ctx)
    {
        Cashier(ctx, money: 1_284_500, chip: 18_250, limit: 30_000);
        ctx.Caption = "cashier: the knob at half travel, chips piling on the tray";
    }

    /// <summary>
    /// Needs no purse: the shown count (12,000) is set below the real one (18,250) by hand, so the
    /// counter has 6,250 to count up, and CollectCoin starts the flight from a point left of and
    /// below the view.
    /// </summary>
    [GallerySheet("exchange/chip-view")]
    private static void ChipView(GalleryContext ctx)
    {
        ctx.Caption =
            "chip counter (over a running game): counting up to the purse once ten chips have flown in, the knob below";
        ctx.SettleSeconds = 0.6f;
        var view = Templates
            .Instantiate(ExchangeChipView.TemplatePath, ctx.Root.Transform)!
            .GetComponent<ExchangeChipView>()!;
        view.Transform.LocalPosition = new System.Numerics.Vector3(0, 60, 0);
        view.SetCamera(ctx.Camera);
        view.m_chipShow = 12_000;
        view.m_chip = 18_250;
        view.CollectCoin(500, view.Transform.Position + new System.Numerics.Vector3(-300, -180, 0), ctx.Camera);
    }

    /// <summary>
    /// Chips equal to the limit leave no room at all, which is what separates this sheet from the
    /// plain cashier; the money is the same.
    /// </summary>
    [GallerySheet("exchange/cashier-limit")]
    private static void AtLimit(GalleryContext ctx)
    {
        Cashier(ctx, money: 1_284_500, chip: 30_000, limit: 30_000);
        ctx.Caption = "cashier at the chip limit: knob locked, the limit notice";
    }

    [GallerySheet("exchange/cashier-short")]
    private static void Short(GalleryContext ctx)
    {
        Cashier(ctx, money: 60, chip: 100, limit: 30_000);
        ctx.Caption = "cashier with too little money: the price of one chip stays shown";
    }

    [GallerySheet("exchange/cashier-breakthrough")]
    private static void Breakthrough(GalleryContext ctx)
    {
        // Cashier has to run first: Prepare creates the store if there is none, and the next line
        // takes ServerDataManager.I as present.
        var popup = Cashier(ctx, money: 1_284_500, chip: 18_250, limit: 30_000);
        var store = ServerDataManager.I!;
        store.casinoChipExtensionInfo.SetLastServerTime(store.serverNow);
        store.casinoChipExtensionInfo.SetRefreshingAt(25 * 60);
        // The button and the timer are switched on by hand here, after the extension info has been
        // filled that the timer is to show.
        popup.m_breakThroughButton?.SetActive(true);
        popup.ShowTimerExchangeBreakThrough();
        ctx.Caption = "cashier during a chip-limit break-through: its time left under its button";
    }

    internal static IDictionary<string, object?> J(string json) => Json.ParseObject(json)!;

    /// <summary>
    /// Fills the store with one sample user and returns a status bar showing that user. The store
    /// is reused when one exists, so each call overwrites the purse left by the sheet before it.
    /// </summary>
    internal static UserStatusView Prepare(GalleryContext ctx, long money, long chip, long limit)
    {
        StatusGallery.Prepare(ctx);
        var store = ServerDataManager.I ?? new GameObject("store").AddComponent<ServerDataManager>();
        // The sample goes through ParseUser as a server answer would. The raw string has three
        // dollar signs, so three braces mark a value and the two braces that close the JSON
        // objects stay literal.
        store.ParseUser(
            J(
                $$$"""{"my":{"id":2,"nm":"Mika","lv":18,"avatarId":0,"money":{{{money}}},"chip":{{{chip}}},"exChip":{{{limit}}}}}"""
            )
        );
        var bar = StatusBarSheets
            .Make(UserStatusView.TemplatePath, ctx.Root, 0, UserStatusView.RowY)
            .GetComponent<UserStatusView>()!;
        bar.SetUser(store.user);
        bar.SetGold(120);
        bar.SkipAnimation();
        return bar;
    }

    /// <summary>
    /// Returns the opened popup so that a sheet can alter it further, as Breakthrough does. The
    /// status bar has to exist before Init, because it reaches the popup through the owner.
    /// </summary>
    private static ExchangePopupView Cashier(GalleryContext ctx, long money, long chip, long limit)
    {
        var bar = Prepare(ctx, money, chip, limit);
        var owner = ctx.Root.AddComponent<SheetOwner>();
        owner.status = bar;
        var go = Templates.Instantiate(ExchangePopupView.TemplatePath, ctx.Root.Transform)!;
        go.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -50);
        var popup = go.GetComponent<ExchangePopupView>()!;
        popup.Init(ctx.Camera, null, owner);
        popup.Open();
        ctx.SettleSeconds = 3f;
        return popup;
    }
}

/// <summary>The tables' quick exchange over sample purses: the largest exchange offered, and too little money.</summary>
internal static class QuickExchangeSheets
{
    /// <summary>
    /// At a rate of 100 the money would buy 12,845 chips, but the limit leaves room for 11,750, so
    /// the limit decides the offer.
    /// </summary>
    [GallerySheet("exchange/quick")]
    private static void Quick(GalleryContext ctx)
    {
        Show(ctx, money: 1_284_500, chip: 18_250, limit: 30_000, atTable: 18_250);
        ctx.Caption = "quick exchange at a table: the slider at the most the money and the limit allow";
    }

    [GallerySheet("exchange/quick-short")]
    private static void Short(GalleryContext ctx)
    {
        Show(ctx, money: 40, chip: 0, limit: 30_000, atTable: 0);
        ctx.Caption = "quick exchange with too little money for one chip";
    }

    /// <summary>
    /// atTable is the count the popup measures against the limit, apart from the chip count put in
    /// the store. It must stay below the limit, or Open shows the limit notice and leaves the popup
    /// hidden.
    /// </summary>
    private static void Show(GalleryContext ctx, long money, long chip, long limit, long atTable)
    {
        ExchangeSheets.Prepare(ctx, money, chip, limit);
        var go = Templates.Instantiate(SimpleExchangePoupView.TemplatePath, ctx.Root.Transform)!;
        go.Transform.LocalPosition = SimpleExchangePoupView.ParkedAt;
        go.GetComponent<SimpleExchangePoupView>()!.Open(atTable, true);
        ctx.SettleSeconds = 1.2f;
    }
}
