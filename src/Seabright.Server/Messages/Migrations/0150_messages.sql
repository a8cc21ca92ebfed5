-- Messages between players; unread ones tell the client whose messages wait.
CREATE TABLE messages (
    id INTEGER PRIMARY KEY,
    from_player INTEGER NOT NULL REFERENCES players(id),
    to_player INTEGER NOT NULL REFERENCES players(id),
    body TEXT NOT NULL,
    created_at INTEGER NOT NULL,
    read_at INTEGER
);
CREATE INDEX messages_unread ON messages (to_player, read_at);
