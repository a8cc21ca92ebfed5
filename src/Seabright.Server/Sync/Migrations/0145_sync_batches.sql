-- Sync batches a player's client has sent, by the client's batch id, so that a batch sent again after a lost answer pays once.
CREATE TABLE sync_batches (
    player_id INTEGER NOT NULL REFERENCES players(id),
    sync_id TEXT NOT NULL,
    at INTEGER NOT NULL,
    PRIMARY KEY (player_id, sync_id)
);
