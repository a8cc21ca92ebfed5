-- The newest news id of each category that a player's news check has already answered.
CREATE TABLE news_reads (
    player_id INTEGER NOT NULL REFERENCES players(id),
    category INTEGER NOT NULL,
    last_id INTEGER NOT NULL,
    PRIMARY KEY (player_id, category)
);
