-- What clients report about themselves: engine log lines and client messages, without secrets.
CREATE TABLE client_logs (
    id INTEGER PRIMARY KEY,
    player_id INTEGER,
    kind TEXT NOT NULL,
    text TEXT NOT NULL,
    at INTEGER NOT NULL
);
