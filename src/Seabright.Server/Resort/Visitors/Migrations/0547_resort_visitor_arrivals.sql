-- The friends announced as arriving at a player's resort: each visit of a day walks in once.
CREATE TABLE resort_visitor_arrivals (
    owner_id INTEGER NOT NULL REFERENCES players(id),
    visitor_id INTEGER NOT NULL REFERENCES players(id),
    day INTEGER NOT NULL,
    PRIMARY KEY (owner_id, visitor_id, day)
);

-- When a player was last paid the bonus for the time away from the resort.
CREATE TABLE resort_leaving_bonus (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    paid_at INTEGER NOT NULL
);
