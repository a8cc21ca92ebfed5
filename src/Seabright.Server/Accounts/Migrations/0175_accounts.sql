-- The logins linked to a player: the game's own account, or a device identity (Google 4, Apple 6) bound to its
-- installation's secret. Only salted, stretched hashes are kept.
CREATE TABLE account_logins (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    kind INTEGER NOT NULL,
    account TEXT NOT NULL,
    account_key TEXT NOT NULL,
    password_hash TEXT NOT NULL,
    question_type INTEGER NOT NULL DEFAULT 0,
    answer_hash TEXT NOT NULL DEFAULT '',
    created_at INTEGER NOT NULL,
    UNIQUE (kind, account)
);

-- The terms and privacy revisions a player agreed to, and the birth month given in the age dialog.
CREATE TABLE player_consents (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    terms_id INTEGER NOT NULL DEFAULT 0,
    privacy_id INTEGER NOT NULL DEFAULT 0,
    birthday TEXT
);

-- Devices that asked for pushes: the last token each player's device sent.
CREATE TABLE push_devices (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    client_ver INTEGER NOT NULL,
    device_token TEXT NOT NULL,
    updated_at INTEGER NOT NULL
);
