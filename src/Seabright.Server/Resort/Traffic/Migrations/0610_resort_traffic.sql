-- The player's buses (a route of stop ids as text; empty until one is entered) and planes and ferries.
CREATE TABLE resort_buses (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    bus_id INTEGER NOT NULL,
    resort_id INTEGER NOT NULL,
    route TEXT NOT NULL DEFAULT '',
    UNIQUE (player_id, bus_id)
);

-- level 0: held and not yet in service; stored: taken out of service, kept with its level.
CREATE TABLE resort_plane_ferries (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    plane_ferry_id INTEGER NOT NULL,
    resort_id INTEGER NOT NULL,
    level INTEGER NOT NULL,
    stored INTEGER NOT NULL DEFAULT 0,
    UNIQUE (player_id, plane_ferry_id)
);
