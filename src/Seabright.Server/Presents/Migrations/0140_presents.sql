-- Gifts waiting in a player's present box; a present is taken once and then kept as received.
CREATE TABLE presents (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    reward_type INTEGER NOT NULL,
    item_id INTEGER NOT NULL DEFAULT 0,
    amount INTEGER NOT NULL,
    message TEXT NOT NULL DEFAULT '',
    created_at INTEGER NOT NULL,
    received_at INTEGER
);
CREATE INDEX presents_waiting ON presents (player_id, received_at, id);
