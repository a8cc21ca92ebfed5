-- Where each player stands at a five-reel machine: the stage, the bonus spins left, the free spins owed, the bet and
-- lines they are played at and what the bonus stage has paid so far. Written in the spin's transaction, so that a
-- bonus survives leaving the machine and a restart of the server.
CREATE TABLE five_reels_states (
    player_id INTEGER NOT NULL REFERENCES players(id),
    game_id INTEGER NOT NULL,
    stage INTEGER NOT NULL,
    bonus_count INTEGER NOT NULL,
    free_spins INTEGER NOT NULL,
    bet INTEGER NOT NULL,
    lines INTEGER NOT NULL,
    bonus_chip INTEGER NOT NULL,
    PRIMARY KEY (player_id, game_id)
);

-- Each machine's jackpot per bet, in hundredths of a chip: every chip staked adds its share, a jackpot won starts
-- again from the seed.
CREATE TABLE five_reels_jackpots (
    game_id INTEGER NOT NULL,
    bet INTEGER NOT NULL,
    hundredths INTEGER NOT NULL,
    PRIMARY KEY (game_id, bet)
);
