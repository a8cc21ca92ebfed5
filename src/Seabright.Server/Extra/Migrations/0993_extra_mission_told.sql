-- Whether a table has told the player of a mission cleared (the in-game ranking's "acvM"), so that each is told once.
ALTER TABLE extra_mission_progress ADD COLUMN told INTEGER NOT NULL DEFAULT 0;
