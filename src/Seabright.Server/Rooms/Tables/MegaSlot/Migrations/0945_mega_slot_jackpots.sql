-- Each mega slot machine's jackpot per bet, in hundredths of a chip: the chip prize wheel's best cell. Every chip
-- staked adds its share; a jackpot won starts again from the seed.
CREATE TABLE mega_slot_jackpots (
    game_id INTEGER NOT NULL,
    bet INTEGER NOT NULL,
    hundredths INTEGER NOT NULL,
    PRIMARY KEY (game_id, bet)
);
