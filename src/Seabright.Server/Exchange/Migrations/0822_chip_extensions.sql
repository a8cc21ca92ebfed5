-- How many times each player has bought each chip-limit extension; each purchase raises the limit by its chips.
CREATE TABLE chip_extension_purchases (
    player_id INTEGER NOT NULL REFERENCES players(id),
    extension_id INTEGER NOT NULL,
    count INTEGER NOT NULL,
    PRIMARY KEY (player_id, extension_id)
);
