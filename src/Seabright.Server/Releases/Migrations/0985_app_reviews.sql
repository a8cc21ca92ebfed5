-- The players asked for a review (once each), and the reviews they sent (one each).
CREATE TABLE review_prompts (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    asked_at INTEGER NOT NULL
);
CREATE TABLE app_reviews (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    rating INTEGER NOT NULL CHECK (rating BETWEEN 1 AND 5),
    comment TEXT NOT NULL,
    app_version TEXT NOT NULL,
    sent_at INTEGER NOT NULL
);
