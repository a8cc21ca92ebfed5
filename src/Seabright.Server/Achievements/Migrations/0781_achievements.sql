-- The achievements a player has been granted: one row each, so a reward is paid once however often it is claimed.
CREATE TABLE achievements_taken (
    player_id INTEGER NOT NULL REFERENCES players(id),
    achievement_id INTEGER NOT NULL,
    taken_at INTEGER NOT NULL,
    present_id INTEGER NOT NULL,
    PRIMARY KEY (player_id, achievement_id)
);
