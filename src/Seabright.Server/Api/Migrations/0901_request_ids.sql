-- Every id of a request that changed something, for as long as a session could still send it again: a request sent
-- again once its answer is no longer kept is refused, never applied a second time.
CREATE TABLE request_ids (
    player_id INTEGER NOT NULL REFERENCES players(id),
    request_id TEXT NOT NULL,
    path TEXT NOT NULL,
    at INTEGER NOT NULL,
    PRIMARY KEY (player_id, request_id)
) WITHOUT ROWID;
CREATE INDEX request_ids_by_age ON request_ids (at);
