-- What the sea brings to a player's first resort, and what the player has won from it.
CREATE TABLE resort_sea (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    trash_num INTEGER NOT NULL DEFAULT 0,
    trash_next_at INTEGER NOT NULL DEFAULT 0,
    trash_picked INTEGER NOT NULL DEFAULT 0,
    shark_next_at INTEGER NOT NULL DEFAULT 0,
    sharks_beaten INTEGER NOT NULL DEFAULT 0,
    volcano_next_at INTEGER NOT NULL DEFAULT 0,
    volcano_count INTEGER NOT NULL DEFAULT 0,
    seagull_count INTEGER NOT NULL DEFAULT 0,
    chest_next_at INTEGER NOT NULL DEFAULT 0,
    chest_waiting INTEGER NOT NULL DEFAULT 0,
    chests_opened INTEGER NOT NULL DEFAULT 0,
    kraken_level INTEGER NOT NULL DEFAULT 1,
    kraken_next_at INTEGER NOT NULL DEFAULT 0,
    kraken_until INTEGER NOT NULL DEFAULT 0,
    kraken_paid INTEGER NOT NULL DEFAULT 0,
    krakens_beaten INTEGER NOT NULL DEFAULT 0
);

-- The sharks circling a player's bay, one per spot ("pos" counted from 1).
CREATE TABLE resort_sharks (
    player_id INTEGER NOT NULL REFERENCES players(id),
    pos INTEGER NOT NULL,
    kind INTEGER NOT NULL,
    reward INTEGER NOT NULL,
    PRIMARY KEY (player_id, pos)
);

-- A day's visit of one player to another's resort: the trash left to sweep and its coins per piece.
CREATE TABLE resort_visits (
    visitor_id INTEGER NOT NULL REFERENCES players(id),
    owner_id INTEGER NOT NULL REFERENCES players(id),
    day INTEGER NOT NULL,
    trash_left INTEGER NOT NULL,
    trash_shown INTEGER NOT NULL,
    trash_reward INTEGER NOT NULL,
    PRIMARY KEY (visitor_id, owner_id, day)
);

-- The sharks of a day's visit; each pays its coins once, to the visitor who beats it.
CREATE TABLE resort_visit_sharks (
    visitor_id INTEGER NOT NULL REFERENCES players(id),
    owner_id INTEGER NOT NULL REFERENCES players(id),
    day INTEGER NOT NULL,
    pos INTEGER NOT NULL,
    kind INTEGER NOT NULL,
    reward INTEGER NOT NULL,
    beaten INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (visitor_id, owner_id, day, pos)
);
