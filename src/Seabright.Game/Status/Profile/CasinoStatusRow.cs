using Seabright.Game.Net.LocalData;

namespace Seabright.Game.Status;

/// <summary>
/// A game's row on the profile's casino tab, given by the game's descriptor: its place among the rows, the caption of
/// each figure (a key of the captions, "TOTAL_WIN" for "PROFILE_STAT_TOTAL_WIN"), the entry its record reads, and how
/// the row shows an entry. A row that <paramref name="ListsRewards" /> has lines below its figures for the rewards it
/// counts, which its <paramref name="Show" /> fills.
/// </summary>
public sealed record CasinoStatusRow(
    int Order,
    string[] Captions,
    Func<UserCasinoStatus.StatusEntry> NewEntry,
    Action<UserStatusTabCasino.ParamList, UserCasinoStatus.StatusEntry> Show,
    bool ListsRewards = false
);
