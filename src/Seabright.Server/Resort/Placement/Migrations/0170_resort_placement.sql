-- A player's resort: builders, plots, placed and stored buildings, owned decorations.
CREATE TABLE resort_players (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    builders INTEGER NOT NULL,
    created_at INTEGER NOT NULL
);

-- Only plots that differ from the catalogue's start are kept: opened ones and ones being opened.
CREATE TABLE resort_plots (
    player_id INTEGER NOT NULL REFERENCES players(id),
    plot_id INTEGER NOT NULL,
    state INTEGER NOT NULL,
    completing_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, plot_id)
);

-- A building is placed (pos set) or stored (pos null); its id stays the same through both.
-- state: 0 under construction, 1 open, 2 upgrading, 3 rebuilding.
CREATE TABLE resort_buildings (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    building_id INTEGER NOT NULL,
    resort_id INTEGER NOT NULL,
    pos INTEGER,
    level INTEGER NOT NULL DEFAULT 1,
    state INTEGER NOT NULL,
    completing_at INTEGER NOT NULL,
    collected_at INTEGER NOT NULL,
    stored_at INTEGER,
    UNIQUE (player_id, pos)
);
CREATE INDEX resort_buildings_player ON resort_buildings(player_id);

-- Every decoration a player owns; a placed one has a key, one in stock has none.
CREATE TABLE resort_decorations (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    decoration_id INTEGER NOT NULL,
    resort_id INTEGER NOT NULL,
    pos INTEGER,
    dir INTEGER NOT NULL DEFAULT 0,
    UNIQUE (player_id, pos)
);
CREATE INDEX resort_decorations_player ON resort_decorations(player_id);

-- Small coins and experience that other resort features grant (sea life, trash, volcano) and the sync batch may pay out.
CREATE TABLE resort_little_budget (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    money INTEGER NOT NULL DEFAULT 0,
    experience INTEGER NOT NULL DEFAULT 0
);
