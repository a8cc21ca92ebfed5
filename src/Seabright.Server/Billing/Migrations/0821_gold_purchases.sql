-- Each gold purchase the local store delivered, by the store's receipt: a receipt credits once, and the month's
-- spending is summed from these rows ("month" in the player's wall time, yyyy-MM).
CREATE TABLE gold_purchases (
    player_id INTEGER NOT NULL REFERENCES players(id),
    receipt TEXT NOT NULL,
    product_id TEXT NOT NULL,
    qty INTEGER NOT NULL,
    yen INTEGER NOT NULL,
    month TEXT NOT NULL,
    bought_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, receipt)
);
CREATE INDEX gold_purchases_month ON gold_purchases (player_id, month);
