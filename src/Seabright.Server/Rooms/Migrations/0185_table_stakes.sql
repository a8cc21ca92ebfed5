-- Chips on an online table: a row per seat and round from the moment the first chip is taken until the
-- round settles. Settling deletes the row in the same transaction that pays, so it pays once; rows left
-- by a stopped server are refunded at the next start.
CREATE TABLE table_stakes (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    game_id INTEGER NOT NULL,
    room_id INTEGER NOT NULL,
    round_id TEXT NOT NULL,
    amount INTEGER NOT NULL CHECK (amount >= 0),
    placed_at INTEGER NOT NULL,
    UNIQUE (player_id, round_id)
);

-- Per player and game: rounds played with a stake, chips staked and chips paid back.
CREATE TABLE table_stats (
    player_id INTEGER NOT NULL REFERENCES players(id),
    game_id INTEGER NOT NULL,
    rounds INTEGER NOT NULL DEFAULT 0,
    staked INTEGER NOT NULL DEFAULT 0,
    paid INTEGER NOT NULL DEFAULT 0,
    wins INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (player_id, game_id)
);
