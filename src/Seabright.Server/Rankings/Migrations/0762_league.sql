-- The league. A player's rank as of the last period settled for them (0 unranked to 23 VIP); the running period is
-- settled into it lazily, the first time the player is seen after its end.
CREATE TABLE league_players (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    rank INTEGER NOT NULL,
    joined_at INTEGER NOT NULL
);

-- A player's place in one period: the rank and division played in, and the chips won there so far.
CREATE TABLE league_members (
    period INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players(id),
    rank INTEGER NOT NULL,
    division INTEGER NOT NULL,
    score INTEGER NOT NULL DEFAULT 0,
    updated_at INTEGER NOT NULL,
    PRIMARY KEY (period, player_id)
);
CREATE INDEX league_members_division ON league_members (period, rank, division);

-- The result of a period once it ended, written with its rewards in one transaction, so each period pays once.
CREATE TABLE league_results (
    player_id INTEGER NOT NULL REFERENCES players(id),
    period INTEGER NOT NULL,
    before_rank INTEGER NOT NULL,
    after_rank INTEGER NOT NULL,
    position INTEGER NOT NULL,
    total INTEGER NOT NULL,
    reward_chip INTEGER NOT NULL,
    once_rewards TEXT NOT NULL DEFAULT '',
    settled_at INTEGER NOT NULL,
    told_at INTEGER,
    PRIMARY KEY (player_id, period)
);

-- The ranks whose one-time reward a player has had.
CREATE TABLE league_once_rewards (
    player_id INTEGER NOT NULL REFERENCES players(id),
    rank INTEGER NOT NULL,
    PRIMARY KEY (player_id, rank)
);
