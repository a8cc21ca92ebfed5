-- The office of each building category: its level and the screws gathered toward the next.
CREATE TABLE resort_category_offices (
    player_id INTEGER NOT NULL REFERENCES players(id),
    category INTEGER NOT NULL,
    level INTEGER NOT NULL DEFAULT 0,
    experience INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (player_id, category)
);
