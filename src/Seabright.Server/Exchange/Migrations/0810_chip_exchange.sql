-- What each player has exchanged at the cashier, and the floor chips they picked up, per day and drop.
CREATE TABLE exchange_totals (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    total_chip INTEGER NOT NULL DEFAULT 0,
    drops_picked INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE exchange_drop_claims (
    player_id INTEGER NOT NULL REFERENCES players(id),
    drop_id INTEGER NOT NULL,
    day INTEGER NOT NULL,
    claimed INTEGER NOT NULL,
    PRIMARY KEY (player_id, drop_id, day)
);
