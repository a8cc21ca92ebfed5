-- One row a player: how many days they logged in and the last day (days since 1970, universal time) whose bonus was paid.
CREATE TABLE login_bonus_days (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    login_count INTEGER NOT NULL,
    last_day INTEGER NOT NULL
);
