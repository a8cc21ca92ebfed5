-- Blackjacks paid as such, per player, game and day, for the profile's blackjack figures.
ALTER TABLE table_daily_stats ADD COLUMN naturals INTEGER NOT NULL DEFAULT 0;
