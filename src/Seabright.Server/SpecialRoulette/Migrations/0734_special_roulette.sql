-- Special roulette spins used by a player on one day (days since 1970, universal time).
CREATE TABLE special_roulette_days (
    player_id INTEGER NOT NULL REFERENCES players(id),
    day INTEGER NOT NULL,
    used INTEGER NOT NULL,
    PRIMARY KEY (player_id, day)
);
