banner.png
https://example.com/apps/harbour
