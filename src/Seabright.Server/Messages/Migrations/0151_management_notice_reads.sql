-- When each player last read the management account's notices; newer notices are unread.
CREATE TABLE management_notice_reads (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    read_at INTEGER NOT NULL
);
-- A thread is read newest last between two players.
CREATE INDEX messages_thread ON messages (from_player, to_player, created_at);
