-- The promotional campaigns each player has redeemed: a campaign's code pays each player once.
CREATE TABLE serial_redemptions (
    player_id INTEGER NOT NULL REFERENCES players(id),
    campaign_id INTEGER NOT NULL,
    redeemed_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, campaign_id)
);
