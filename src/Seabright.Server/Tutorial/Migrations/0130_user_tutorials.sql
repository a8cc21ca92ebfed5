-- The tutorials each player has cleared; clearing one twice keeps the first record.
CREATE TABLE user_tutorials (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    tutorial_id INTEGER NOT NULL,
    cleared_at INTEGER NOT NULL,
    UNIQUE (player_id, tutorial_id)
);
