-- The guest milestones of the first resort that a player has been paid for, each once.
CREATE TABLE resort_guest_rewards (
    player_id INTEGER NOT NULL REFERENCES players(id),
    guests INTEGER NOT NULL,
    paid_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, guests)
);
