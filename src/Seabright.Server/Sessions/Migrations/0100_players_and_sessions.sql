-- Players and their sessions. Balances never go below zero; only the wallet changes them.
CREATE TABLE players (
    id INTEGER PRIMARY KEY,
    name TEXT NOT NULL,
    user_hash TEXT NOT NULL,
    user_id_hash TEXT NOT NULL UNIQUE,
    level INTEGER NOT NULL DEFAULT 1,
    experience INTEGER NOT NULL DEFAULT 0,
    avatar_id INTEGER NOT NULL DEFAULT 0,
    money INTEGER NOT NULL DEFAULT 0 CHECK (money >= 0),
    chip INTEGER NOT NULL DEFAULT 0 CHECK (chip >= 0),
    gold INTEGER NOT NULL DEFAULT 0 CHECK (gold >= 0),
    is_house INTEGER NOT NULL DEFAULT 0,
    created_at INTEGER NOT NULL
);

-- Player 1 is the house rival; people start at 2.
INSERT INTO players (id, name, user_hash, user_id_hash, is_house, created_at)
VALUES (1, 'Rival', lower(hex(randomblob(16))), lower(hex(randomblob(16))), 1, unixepoch());

-- Only the SHA-256 of a token is kept, so a copy of the database opens no session.
CREATE TABLE sessions (
    token_hash TEXT PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    created_at INTEGER NOT NULL,
    expires_at INTEGER NOT NULL
);
CREATE INDEX sessions_player ON sessions(player_id);
