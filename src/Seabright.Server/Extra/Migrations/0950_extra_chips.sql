-- Each player's chips of the extra-event room, apart from the ordinary chips: what they hold, and what they have staked
-- and won with them. Written in the request's own transaction with what moves them (an exchange, a spin).
CREATE TABLE extra_chips (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    extra_chip INTEGER NOT NULL DEFAULT 0 CHECK (extra_chip >= 0),
    bet_chip INTEGER NOT NULL DEFAULT 0,
    win_chip INTEGER NOT NULL DEFAULT 0
);
