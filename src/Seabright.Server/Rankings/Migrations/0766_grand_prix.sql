-- The grand prix: a player's points in one game of one run (run_start, Unix seconds), counted by settled rounds won,
-- and the steps whose rewards each game has paid the player, one row per step, written with the rewards in the
-- round's transaction, so a step pays once.
CREATE TABLE grand_prix_points (
    run_start INTEGER NOT NULL,
    game_id INTEGER NOT NULL,
    player_id INTEGER NOT NULL,
    points INTEGER NOT NULL,
    updated_at INTEGER NOT NULL,
    PRIMARY KEY (run_start, game_id, player_id)
);
CREATE INDEX grand_prix_points_order ON grand_prix_points (run_start, game_id, points DESC, updated_at);

CREATE TABLE grand_prix_paid (
    run_start INTEGER NOT NULL,
    game_id INTEGER NOT NULL,
    player_id INTEGER NOT NULL,
    point INTEGER NOT NULL,
    paid_at INTEGER NOT NULL,
    PRIMARY KEY (run_start, game_id, player_id, point)
);
