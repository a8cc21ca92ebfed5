-- The answers the server gave to a player's requests that changed something, by the client's request id, so that a
-- request sent again (a retry after a lost answer, or after a restart of either side) is answered the same and applied once.
CREATE TABLE request_answers (
    player_id INTEGER NOT NULL REFERENCES players(id),
    request_id TEXT NOT NULL,
    path TEXT NOT NULL,
    at INTEGER NOT NULL,
    answer BLOB NOT NULL,
    PRIMARY KEY (player_id, request_id)
);
CREATE INDEX request_answers_by_age ON request_answers (player_id, at);
