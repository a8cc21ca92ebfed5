-- What each player reached in a run of a live ranking that has ended and paid its places: the place (by score, a tie
-- going to whoever reached it first), the chips won in the run, and the present its prize became (NULL for a place
-- past the prizes). Written with the run's payment in one transaction, so a run is settled and paid once; told_at
-- is set when the hall has shown it, so each result is shown once.
CREATE TABLE live_ranking_results (
    player_id INTEGER NOT NULL,
    ranking_id INTEGER NOT NULL,
    window_start INTEGER NOT NULL,
    window_end INTEGER NOT NULL,
    game_id INTEGER NOT NULL,
    level INTEGER NOT NULL,
    rank INTEGER NOT NULL,
    score INTEGER NOT NULL,
    present_id INTEGER,
    told_at INTEGER,
    PRIMARY KEY (player_id, ranking_id, window_start)
);
CREATE INDEX live_ranking_results_untold ON live_ranking_results (player_id, told_at);
