-- Which purse a table stake came from: 0 the wallet's chips, 1 the extra-event room's own, so that a payout or a
-- refund after a restart goes back where the stake was taken.
ALTER TABLE table_stakes ADD COLUMN purse INTEGER NOT NULL DEFAULT 0;
