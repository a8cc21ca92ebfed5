-- Rounds that settled a person's stake after he had left the table (a closed game, a lost connection):
-- kept until the hall asks for them once, so that the player sees what his stake came to.
CREATE TABLE away_round_results (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    game_id INTEGER NOT NULL,
    round_id TEXT NOT NULL,
    staked INTEGER NOT NULL,
    paid INTEGER NOT NULL,
    ended_at INTEGER NOT NULL,
    UNIQUE (player_id, round_id)
);
