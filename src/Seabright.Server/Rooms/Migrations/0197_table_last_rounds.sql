-- The last round that settled a person's stake at each game, kept until he has been seen through its end at the
-- table, or else until the hall asks for it once (a game closed or cut off while the round played out).
CREATE TABLE table_last_rounds (
    player_id INTEGER NOT NULL REFERENCES players(id),
    game_id INTEGER NOT NULL,
    round_id TEXT NOT NULL,
    staked INTEGER NOT NULL,
    paid INTEGER NOT NULL,
    ended_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, game_id)
);
