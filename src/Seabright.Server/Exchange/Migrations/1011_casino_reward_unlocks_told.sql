-- The prizes that rounds of their game have opened and that the hall has told the player of, so that each is told once.
CREATE TABLE casino_reward_unlocks_told (
    player_id INTEGER NOT NULL REFERENCES players(id),
    reward_id INTEGER NOT NULL,
    PRIMARY KEY (player_id, reward_id)
);
