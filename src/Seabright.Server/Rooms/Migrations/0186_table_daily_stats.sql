-- Per player, game and day (whole days since the epoch, universal time): rounds with a stake, chips staked
-- and paid back, wins, pushes and the largest single payout. Totals are the sums over every day.
CREATE TABLE table_daily_stats (
    player_id INTEGER NOT NULL REFERENCES players(id),
    game_id INTEGER NOT NULL,
    day INTEGER NOT NULL,
    rounds INTEGER NOT NULL DEFAULT 0,
    staked INTEGER NOT NULL DEFAULT 0,
    paid INTEGER NOT NULL DEFAULT 0,
    wins INTEGER NOT NULL DEFAULT 0,
    draws INTEGER NOT NULL DEFAULT 0,
    max_paid INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (player_id, game_id, day)
);
