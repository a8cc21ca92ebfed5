namespace Seabright.Rules.Games;

// The games whose tables and machines are still to be built: their types and keys, so that the hall, the profile and
// the summaries count them. Whoever builds one moves its kind into the game's own folder beside its outcomes.
