-- A talk's presents are paid when the player's game claims them, once: until then the talk is handed out again.
ALTER TABLE user_skits ADD COLUMN claimed_at INTEGER;
