/*
 * Turns a skit, a list of rows written by the server, into a talk the player can run. Play refuses
 * an empty list, has ReadSkits translate the rows, and hands the result to the general Play
 * overload. ReadSkits goes over the rows twice: first to number the characters, then to turn each
 * row's action code and comma-separated parameter into steps, with SkitParams reading the fields.
 * Reading is not free of effects: presents go into the player's records before any step runs, so
 * reading one list twice adds them twice.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Rankings;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Status;

namespace Seabright.Game.Story.Talk;

// Talks the server writes: rows of speakers, lines, moods, presents and actions, read into characters and steps.
public sealed partial class TalkPlayer
{
    /// <summary>What a skit row does.</summary>
    public enum SkitAction
    {
        /// <summary>
        /// Rows carry these values as plain numbers that are cast straight to this enum, so
        /// renumbering a member changes what existing rows do.
        /// </summary>
        Talk = 0,
        Wait = 1,
        Hide = 2,
        Focus = 3,
        QuakeStart = 4,
        QuakeEnd = 5,
        CasinoStart = 6,
        CasinoShow = 7,
        Arrow = 8,
        OpenTokenExchange = 9,
        CloseTokenExchange = 10,
        ShowExtraCasinoTerm = 11,
        CasinoMove = 12,
        CasinoEnd = 13,
        SendExItem = 14,
        TutorialReward = 15,
        OpenRuleBook = 16,
        PlaySe = 17,
        CasinoLoadWait = 18,
        ResortExtraAnimTrigger = 19,
        AppearMegaSlot = 20,
    }

    /// <summary>The parameter a row of each kind takes when it brings none.</summary>
    public static string DefaultParam(SkitAction action) =>
        action switch
        {
            SkitAction.Wait => "0.0",
            SkitAction.Focus => "0.0, 0.0, 0.0, High",
            SkitAction.CasinoShow => "1",
            SkitAction.Arrow => "1,BtnTokenExchange,CameraWdgt,5,0,0",
            SkitAction.CasinoMove => "0,0,0",
            SkitAction.SendExItem => "4.0",
            SkitAction.TutorialReward => "1",
            SkitAction.OpenRuleBook => "1",
            SkitAction.PlaySe => "1",
            _ => "",
        };

    /// <summary>
    /// Plays a server's skit: every model that speaks becomes a character (in the order models first occur), a wait
    /// opens the talk, and each row adds its steps. Presents are added to the player's records as the rows are read;
    /// the status bar counts them up as each reward popup closes. Refused, like any talk, while one plays.
    /// </summary>
    public bool Play(
        IReadOnlyList<WinRankingState.Skit>? skitList,
        Transform? parent,
        UserStatusView? userStatusView,
        Transform? camera,
        Transform? extraCasino,
        Transform? extraCasinoTerm,
        ResortFieldCamera? fieldCamera,
        float waitTime
    )
    {
        // Leaves before anything is read, since an empty list would otherwise still yield a talk
        // made of the opening wait alone.
        if (skitList is not { Count: > 0 })
            return false;
        var (charas, actions) = ReadSkits(
            skitList,
            parent,
            userStatusView,
            camera,
            extraCasino,
            extraCasinoTerm,
            fieldCamera,
            waitTime
        );
        return Play(charas, actions, false, false, null, false, false);
    }

    /// <summary>The characters and steps of a skit, its presents added to the player's records.</summary>
    public static (TalkChara[] Charas, TalkAction[] Actions) ReadSkits(
        IReadOnlyList<WinRankingState.Skit> skitList,
        Transform? parent,
        UserStatusView? userStatusView,
        Transform? camera,
        Transform? extraCasino,
        Transform? extraCasinoTerm,
        ResortFieldCamera? fieldCamera,
        float waitTime
    )
    {
        var store = ServerDataManager.I;
        // An avatar id at or below the secretary's counts as the secretary. Any other id is looked
        // up in the server data, and gives model 0 when there is no data or no model, so such
        // avatars share one character.
        int ModelOf(WinRankingState.Skit row) =>
            row.avatarId > SECRETARY_AVATAR_ID ? store?.GetAvatarModelId(row.avatarId) ?? 0 : SECRETARY_MODEL_ID;
        var charas = new List<TalkChara>();
        foreach (var row in skitList)
        {
            int model = ModelOf(row);
            // Ids start at 1 because 0 means no character. Rows with models 7, 9, 7 give 7 the id
            // 1 and 9 the id 2. Every row is counted, whatever its action, which is why the lookup
            // for a Talk row below cannot come back empty.
            if (!charas.Exists(c => c.modelId == model))
                charas.Add(new TalkChara(charas.Count + 1, model));
        }
        var actions = new List<TalkAction> { new TalkActionWait(waitTime) };
        // The secretary's mood carries over from row to row: a negative motionId keeps the one her
        // last line set, and other speakers' lines leave it alone.
        var kind = SecretaryCharaView.AnimationKind.None;
        // Taken once, while reading and before any step moves the casino, so CasinoEnd glides back
        // to this place even if a CasinoMove step ran in between.
        var casinoStart = extraCasino?.LocalPosition ?? Vector3.Zero;
        foreach (var row in skitList)
        {
            var code = (SkitAction)row.action;
            // The default parameter replaces only a wholly empty one. A partly filled parameter is
            // completed field by field from the fallbacks in the cases below: a Focus row with "3"
            // gives the point (3, 0, 0) and High. A code that matches no case adds no step.
            var cells = (string.IsNullOrEmpty(row.param) ? DefaultParam(code) : row.param).Split(',');
            switch (code)
            {
                case SkitAction.Talk:
                {
                    int model = ModelOf(row);
                    int id = charas.Find(c => c.modelId == model)!.id;
                    // Only position 2 flips the line; every other value leaves it unflipped.
                    bool flip = row.position == 2;
                    if (model == SECRETARY_MODEL_ID)
                    {
                        if (row.motionId >= 0)
                            kind = (SecretaryCharaView.AnimationKind)row.motionId;
                        actions.Add(new TalkActionSecretaryFukidashi(id, kind, row.message, flip));
                    }
                    else
                        actions.Add(new TalkActionFukidashi(id, row.message, flip));
                    if (row.skitPresents is not { } presents)
                        break;
                    // A present list that is there but empty still adds these two steps. The hide
                    // lasts 0.5 seconds, so the first reward comes about 0.7 seconds after the
                    // line is tapped away.
                    actions.Add(new TalkActionWait(0.2f));
                    actions.Add(new TalkActionHide());
                    foreach (var present in presents)
                    {
                        AddToRecords(store, present.type, present.amount);
                        actions.Add(
                            new TalkActionReward(present.type, present.amount, present.itemId, parent, userStatusView)
                        );
                    }
                    break;
                }
                case SkitAction.Wait:
                    // The wait ends only when the clock is past its end time, so even 0 seconds
                    // holds until the clock moves on.
                    actions.Add(new TalkActionWait(SkitParams.Float(cells, 0, 0f)));
                    break;
                case SkitAction.Hide:
                    actions.Add(new TalkActionHide());
                    break;
                case SkitAction.Focus:
                    actions.Add(
                        new TalkActionFocus(
                            fieldCamera,
                            new Vector3(
                                SkitParams.Float(cells, 0, 0f),
                                SkitParams.Float(cells, 1, 0f),
                                SkitParams.Float(cells, 2, 0f)
                            ),
                            SkitParams.Enum(cells, 3, ResortFieldCamera.FocusPoint.High)
                        )
                    );
                    break;
                case SkitAction.QuakeStart or SkitAction.QuakeEnd:
                    actions.Add(new TalkActionQuakeCamera(camera, code == SkitAction.QuakeStart));
                    break;
                case SkitAction.CasinoStart:
                    // CasinoStart and CasinoEnd both pass true and differ only in direction. With
                    // the casino at (0, -50, 0) when read, the start glides from there to the
                    // local origin and the end glides from the origin back.
                    actions.Add(new TalkActionQuakeObject(extraCasino, true, casinoStart, Vector3.Zero));
                    break;
                case SkitAction.CasinoEnd:
                    actions.Add(new TalkActionQuakeObject(extraCasino, true, Vector3.Zero, casinoStart));
                    break;
                case SkitAction.CasinoShow:
                    // Only 1 shows the casino and any other number hides it; text that is not a
                    // number falls back to 1 and shows it.
                    actions.Add(new TalkActionShowObject(extraCasino?.GameObject, SkitParams.Int(cells, 0, 1) == 1));
                    break;
                case SkitAction.Arrow:
                    // The fields are show, object name, camera name, offset x, offset y and turn.
                    // A row that hides the arrow must still name an object and a camera that can
                    // be found, because the step does nothing without both.
                    actions.Add(
                        new TalkActionShowArrow(
                            SkitParams.Int(cells, 0, 1) == 1,
                            SkitParams.Text(cells, 1),
                            SkitParams.Text(cells, 2),
                            new Vector2(SkitParams.Float(cells, 3, 0f), SkitParams.Float(cells, 4, 0f)),
                            SkitParams.Float(cells, 5, 0f)
                        )
                    );
                    break;
                case SkitAction.OpenTokenExchange:
                    actions.Add(new TalkActionOpenTokenExchange());
                    break;
                case SkitAction.CloseTokenExchange:
                    actions.Add(new TalkActionCloseTokenExchange());
                    break;
                case SkitAction.ShowExtraCasinoTerm:
                    actions.Add(new TalkActionShowExtraCasinoTerm(extraCasinoTerm?.GameObject, true));
                    break;
                case SkitAction.CasinoMove:
                    actions.Add(
                        new TalkActionMoveObject(
                            extraCasino,
                            new Vector3(
                                SkitParams.Float(cells, 0, 0f),
                                SkitParams.Float(cells, 1, 0f),
                                SkitParams.Float(cells, 2, 0f)
                            )
                        )
                    );
                    break;
                case SkitAction.SendExItem:
                    actions.Add(new TalkActionSendExItem(SkitParams.Float(cells, 0, 4f)));
                    break;
                case SkitAction.TutorialReward:
                    // Unlike the presents of a Talk row, this reward is not added to the records
                    // here.
                    actions.Add(new TalkActionReward(SkitParams.Int(cells, 0, 1), parent, userStatusView));
                    break;
                case SkitAction.OpenRuleBook:
                    actions.Add(new TalkActionOpenRuleBook());
                    break;
                case SkitAction.PlaySe:
                    actions.Add(new TalkActionPlaySound(SkitParams.Int(cells, 0, 1)));
                    break;
                case SkitAction.CasinoLoadWait:
                    actions.Add(new TalkActionCasinoLoadWait());
                    break;
                case SkitAction.ResortExtraAnimTrigger:
                    // The animator is looked up while the rows are read, not when the step runs,
                    // so the casino must already have one by then; a CasinoLoadWait row earlier in
                    // the same skit does not help. Without an animator or a trigger name the row
                    // adds no step. The trigger is the whole parameter, neither split nor trimmed.
                    if (
                        !string.IsNullOrEmpty(row.param)
                        && extraCasino?.GameObject.GetComponentInChildren<Animator>(true) is { } animator
                    )
                        actions.Add(new TalkActionResortExtraAnimTrigger(animator, row.param));
                    break;
                case SkitAction.AppearMegaSlot:
                    // Passes the parameter as the row has it, so an empty one stays empty and is
                    // not replaced by a default.
                    actions.Add(new TalkActionAppearMegaSlot(row.param, camera));
                    break;
            }
        }
        return (charas.ToArray(), actions.ToArray());
    }

    // A skit's present reaches the player's records as soon as it is read; the server has already credited it.
    private static void AddToRecords(ServerDataManager? store, Reward.Type type, int amount)
    {
        if (store is null)
            return;
        // Only these three types change a balance here; a present of any other type leaves the
        // records as they are but still gets its reward step.
        switch (type)
        {
            case Reward.Type.Chip:
                store.user.AddChip(amount);
                break;
            case Reward.Type.Money:
                store.user.AddMoney(amount);
                break;
            case Reward.Type.ExtraChip:
                store.userExtraChip.AddChip(amount);
                break;
        }
    }
}

/// <summary>Reads the comma-separated fields of a skit row's parameter by position; a field that is missing or does not
/// read as asked gives the default.</summary>
public static class SkitParams
{
    /// <summary>
    /// Trimming lets a parameter have spaces after its commas, as in "0.0, High". A position past
    /// the end reads as empty text, which the number and enum readers turn into their fallback.
    /// </summary>
    public static string Text(string[] cells, int i) => i < cells.Length ? cells[i].Trim() : "";

    /// <summary>
    /// The invariant culture keeps the point as the decimal sign on every device, which the format
    /// needs because the comma separates fields.
    /// </summary>
    public static float Float(string[] cells, int i, float fallback) =>
        float.TryParse(Text(cells, i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>
    /// Text that is not a whole number is tried as a decimal and rounded, halves going to the even
    /// neighbour: "2.6" gives 3 and "2.5" gives 2. Text that fails both ways gives the fallback.
    /// </summary>
    public static int Int(string[] cells, int i, int fallback) =>
        int.TryParse(Text(cells, i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : (int)MathF.Round(Float(cells, i, fallback));

    /// <summary>
    /// Names must match in case, so "high" gives the fallback. Parsing also accepts any number as
    /// text, so the IsDefined check is needed to turn away numbers that belong to no member.
    /// </summary>
    public static T Enum<T>(string[] cells, int i, T fallback)
        where T : struct, System.Enum =>
        System.Enum.TryParse<T>(Text(cells, i), false, out var v) && System.Enum.IsDefined(v) ? v : fallback;
}
