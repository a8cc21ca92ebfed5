-- How many times each player has exchanged each prize of the token exchange (category 1 chips, 2 tickets).
CREATE TABLE casino_reward_counts (
    player_id INTEGER NOT NULL REFERENCES players(id),
    category INTEGER NOT NULL,
    reward_id INTEGER NOT NULL,
    count INTEGER NOT NULL,
    PRIMARY KEY (player_id, category, reward_id)
);
