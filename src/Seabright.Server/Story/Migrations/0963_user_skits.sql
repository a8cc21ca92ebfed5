-- The talks each player has been shown; a talk is delivered, and its presents paid, with the first record only.
CREATE TABLE user_skits (
    player_id INTEGER NOT NULL REFERENCES players(id),
    skit_id INTEGER NOT NULL,
    shown_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, skit_id)
);
