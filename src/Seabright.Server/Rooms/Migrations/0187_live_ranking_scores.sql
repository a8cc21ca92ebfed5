-- What each person has won at the tables of a live ranking during one of its runs (window_start, Unix
-- seconds): the net chips (payouts less stakes, so it may fall below zero) and the rounds counted. Written in
-- the transaction that settles the round, so a score never counts a round the wallet did not.
CREATE TABLE live_ranking_scores (
    ranking_id INTEGER NOT NULL,
    window_start INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players(id),
    score INTEGER NOT NULL DEFAULT 0,
    rounds INTEGER NOT NULL DEFAULT 0,
    updated_at INTEGER NOT NULL,
    PRIMARY KEY (ranking_id, window_start, player_id)
);
CREATE INDEX live_ranking_scores_order ON live_ranking_scores (ranking_id, window_start, score DESC, updated_at);
