/*
 * Sets up sample data for two gallery sheets, one for each view mode. Show fills ServerDataManager
 * with literal JSON, builds the parameter and opens a RestoreView; FocusFirst, started on that
 * view, waits a few frames and puts the first row in focus. The store must be filled before the
 * view is created, because RestoreModelWrapper reads its masters while it is constructed.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Status.Gallery;

namespace Seabright.Game.Restore.Gallery;

/// <summary>The restore view over sample holdings: held and stored buildings, placed and held decorations, a won yacht; one row in focus with its details, one chosen.</summary>
internal static class RestoreSheets
{
    [GallerySheet("restore/view")]
    private static void Restore(GalleryContext ctx) => Show(ctx, RestoreView.ViewMode.Restore);

    [GallerySheet("restore/discard")]
    private static void Discard(GalleryContext ctx) => Show(ctx, RestoreView.ViewMode.Discard);

    /// <summary>
    /// For the literals of this class, each of which is a JSON object, hence the null-forgiving
    /// mark.
    /// </summary>
    private static IDictionary<string, object?> J(string json) => Json.ParseObject(json)!;

    private static void Show(GalleryContext ctx, RestoreView.ViewMode mode)
    {
        StatusGallery.Prepare(ctx);
        var store = ServerDataManager.I ?? new GameObject("store").AddComponent<ServerDataManager>();
        // Goes into sT of each master below, so the same samples carry the sale value of the mode
        // on show.
        string sale = mode == RestoreView.ViewMode.Restore ? "2" : "4";
        store.ParseUser(J("""{"my":{"id":2,"nm":"Mika","lv":18,"avatarId":0}}"""));
        // With two dollar signs, a single brace is plain JSON text and {{sale}} is the inserted
        // value.
        store.ParseBuildings(
            J(
                $$"""
                {"buildings":[
                  {"id":207,"nm":"Golden Dice Tower","cat":2,"cnt":3,"event":1,"sT":{{sale}},"am":2500,"rare":4,"posTypes":[1],"lvParams":["12","20","3600","1","10","20","6"]},
                  {"id":509,"nm":"Token Spa","cat":5,"cnt":0,"sT":{{sale}},"am":900,"rare":2,"posTypes":[1,2],"lvParams":["8","12","3600","1","10","20","3"]}
                ]}
                """
            )
        );
        // Two copies of building 509 at levels 2 and 3, so the copies differ.
        store.ParseUserBuildingStorage(
            J(
                """{"userBuildingStorages":[{"ubId":31,"bId":509,"lv":2,"params":["9","14","3600","1","10","20","3"],"r":2},{"ubId":32,"bId":509,"lv":3,"params":["11","16","3600","1","10","20","4"],"r":2}]}"""
            )
        );
        store.ParseDecorations(
            J(
                $$"""{"decorations":[{"id":231,"name":"Gold Dolphin","posTypes":[1],"params":["4","0"],"cnt":3,"sT":{{sale}},"am":600}]}"""
            )
        );
        store.ParseUserDecorations(
            J("""{"userDecorations":[{"id":61,"decorationId":231,"pos":40101,"resortId":1}]}""")
        );
        store.ParsePlaneFerries(
            J(
                $$"""{"planeFerries":[{"id":7,"nm":"Casino Yacht","mId":30701,"t":2,"p":["30","6"],"sT":{{sale}},"am":3000}]}"""
            )
        );
        // Level 0 keeps the yacht free of the placed mark, so it can be chosen.
        store.ParseUserPlaneFerries(J("""{"userPlaneFerries":[{"id":71,"pfId":7,"lv":0,"mId":30701}]}"""));
        var parameter = new RestoreView.RestoreParameter(
            J("""{"restore":{"isUse":true,"types":"1,2,4","mr":50,"isUseD":true,"typesD":"1,2,4","mrD":20}}""")
        );
        var view = RestoreView.CreateRestoreView(ctx.Root.Transform, ctx.Camera, mode, parameter);
        view.Open();
        ctx.SettleSeconds = 1.5f;
        view.StartRoutine(FocusFirst(view), "FocusFirst");
        ctx.Caption =
            mode == RestoreView.ViewMode.Restore
                ? "restore view: groups, a row in focus with its details, one chosen"
                : "restore view, throwing game rewards away";
    }

    private static System.Collections.IEnumerator FocusFirst(RestoreView view)
    {
        // Gives the cells frames in which to run OnFirstFrame and fill themselves before one is
        // put in focus.
        for (int i = 0; i < 6; i++)
            yield return null;
        view.FocusForSheet(0, chosen: 2);
    }
}
