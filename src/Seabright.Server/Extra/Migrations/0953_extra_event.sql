-- The casino clash: each player's points per event day (with what they staked and how many games), the item each has
-- running, the missions' progress, and every reward paid, keyed by what earned it so that none is paid twice.
CREATE TABLE extra_points (
    event_id INTEGER NOT NULL,
    day INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players(id),
    points INTEGER NOT NULL DEFAULT 0,
    staked INTEGER NOT NULL DEFAULT 0,
    games INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (event_id, day, player_id)
);
CREATE INDEX extra_points_by_day ON extra_points (event_id, day, points DESC);

CREATE TABLE extra_user_items (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    item_id INTEGER NOT NULL,
    expires_at INTEGER NOT NULL
);

CREATE TABLE extra_mission_progress (
    event_id INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players(id),
    mission_id INTEGER NOT NULL,
    prog INTEGER NOT NULL DEFAULT 0,
    cleared_at INTEGER,
    PRIMARY KEY (event_id, player_id, mission_id)
);

-- kind: 'daily' (key the day), 'total', 'bet' and 'reach' (key the tier's points), 'mission' (key the mission).
CREATE TABLE extra_rewards_paid (
    event_id INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players(id),
    kind TEXT NOT NULL,
    key INTEGER NOT NULL,
    rank INTEGER NOT NULL DEFAULT 0,
    paid_at INTEGER NOT NULL,
    PRIMARY KEY (event_id, player_id, kind, key)
);
