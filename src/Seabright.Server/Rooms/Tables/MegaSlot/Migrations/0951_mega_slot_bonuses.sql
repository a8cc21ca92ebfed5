-- The Atlantis bonus a player's last spin at a mega slot machine opened, as its reply gave it (gear rank, prize and
-- both rings). The prize itself was settled with that spin; the row only lets the wheel be shown again to a player
-- who left before it stopped. The next spin at the machine removes it.
CREATE TABLE mega_slot_bonuses (
    player_id INTEGER NOT NULL REFERENCES players(id),
    game_id INTEGER NOT NULL,
    bonus TEXT NOT NULL,
    PRIMARY KEY (player_id, game_id)
);
