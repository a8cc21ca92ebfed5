-- Whether the room has told the player of a rank reward paid (its "incentives"), so that each is told once.
ALTER TABLE extra_rewards_paid ADD COLUMN told INTEGER NOT NULL DEFAULT 0;
