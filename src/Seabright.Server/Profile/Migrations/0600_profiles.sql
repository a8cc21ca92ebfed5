-- What a profile shows beside the player record: the appeal comment as typed, and whether the second resort is open.
CREATE TABLE player_profiles (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    appeal_comment TEXT NOT NULL DEFAULT '',
    kilo_open INTEGER NOT NULL DEFAULT 0
);

-- Who follows whom; a mutual friendship is two rows.
CREATE TABLE follows (
    follower_id INTEGER NOT NULL REFERENCES players(id),
    followee_id INTEGER NOT NULL REFERENCES players(id),
    created_at INTEGER NOT NULL,
    PRIMARY KEY (follower_id, followee_id),
    CHECK (follower_id <> followee_id)
);
CREATE INDEX follows_followee ON follows(followee_id);

-- The player's server-side settings. The family-safe password is kept only as a salted PBKDF2 hash;
-- wrong tries are counted so that guessing is slowed.
CREATE TABLE user_settings (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    use_stopper INTEGER NOT NULL DEFAULT 0,
    family_safe INTEGER NOT NULL DEFAULT 0,
    family_safe_hash TEXT,
    family_safe_salt TEXT,
    failed_tries INTEGER NOT NULL DEFAULT 0,
    locked_until INTEGER NOT NULL DEFAULT 0
);

-- The avatars a player owns, with when each was acquired.
CREATE TABLE user_avatars (
    player_id INTEGER NOT NULL REFERENCES players(id),
    avatar_id INTEGER NOT NULL,
    acquired_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, avatar_id)
);

-- House players made from master data, by their key, so that each is made once.
CREATE TABLE house_players (
    house_key TEXT PRIMARY KEY,
    player_id INTEGER NOT NULL UNIQUE REFERENCES players(id)
);
