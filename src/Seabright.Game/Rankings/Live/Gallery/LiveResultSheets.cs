/*
 * Registers a gallery sheet that opens the result view on three made-up rankings, so its lines can
 * be checked without a server's answer.
 */
using Seabright.Engine.Gallery;

namespace Seabright.Game.Rankings.Live.Gallery;

/// <summary>The hall's list of ended live rankings: a line each with the game's picture, its period, place and score.</summary>
internal static class LiveResultSheets
{
    /// <summary>
    /// Whole numbers are boxed as long, even those passed as int, so a reader must not unbox them
    /// as int.
    /// </summary>
    private static Dictionary<string, object?> Line(int type, int gameId, int level, int rank, long score) =>
        new()
        {
            ["playId"] = (long)type,
            ["gameId"] = (long)gameId,
            ["startTime"] = "2027-01-01 00:00:00",
            ["endTime"] = "2027-01-02 00:00:00",
            ["rank"] = (long)rank,
            ["presentIds"] = new List<object?>(),
            ["winChip"] = score,
            ["level"] = (long)level,
        };

    [GallerySheet("rankings/live-result")]
    private static void Result(GalleryContext ctx)
    {
        var view = LiveRankingResultView.CreateLiveRankingResultView(ctx.Root.Transform);
        view.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        view.RaiseOver(ctx.Camera.Depth);
        // The lines differ in game, level, place and score; the last has place 0 and score 0.
        view.Show([Line(3, 303, 3, 1, 48_000), Line(7, 702, 2, 4, 12_500), Line(1, 101, 1, 0, 0)]);
        ctx.Caption = "ended live rankings: each line with its game's picture and room level";
        ctx.SettleSeconds = 2f;
    }
}
