-- Players who have had the opening's experience, which the skipped opening hands out once.
CREATE TABLE opening_experience (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    amount INTEGER NOT NULL,
    at INTEGER NOT NULL
);
