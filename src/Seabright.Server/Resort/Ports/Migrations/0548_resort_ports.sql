-- The levels of a player's bus terminal and ferry port (the first resort's), and the visitors' coins taken in.
CREATE TABLE resort_ports (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    bus_terminal_level INTEGER NOT NULL DEFAULT 1,
    ferry_port_level INTEGER NOT NULL DEFAULT 1
);

CREATE TABLE resort_visitor_coins (
    owner_id INTEGER NOT NULL REFERENCES players(id),
    visitor_id INTEGER NOT NULL REFERENCES players(id),
    day INTEGER NOT NULL,
    money INTEGER NOT NULL,
    PRIMARY KEY (owner_id, visitor_id, day)
);
