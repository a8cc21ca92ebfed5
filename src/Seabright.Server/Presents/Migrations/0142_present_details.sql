-- What a present may carry beyond its kind and amount: a building's level, the words' text key and values, a name for
-- kinds the client has no words for, and when it expires (Unix seconds; none: it waits until received).
ALTER TABLE presents ADD COLUMN item_level INTEGER NOT NULL DEFAULT 1;
ALTER TABLE presents ADD COLUMN text_params TEXT;
ALTER TABLE presents ADD COLUMN name TEXT;
ALTER TABLE presents ADD COLUMN expires_at INTEGER;
