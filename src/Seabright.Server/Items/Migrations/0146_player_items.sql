-- The items a player holds (area tickets among them), as counts; a row at 0 is kept so the item stays known.
CREATE TABLE player_items (
    player_id INTEGER NOT NULL REFERENCES players(id),
    item_id INTEGER NOT NULL,
    count INTEGER NOT NULL CHECK (count >= 0),
    is_new INTEGER NOT NULL DEFAULT 1,
    PRIMARY KEY (player_id, item_id)
);
