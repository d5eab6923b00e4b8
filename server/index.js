#!/usr/bin/env node
// Starts the match server: node server/index.js --port 3000 (see --help and README.md).

import { readConfig } from './src/config.js';
import { createLogger } from './src/log.js';
import { startMatchServer } from './src/matchServer.js';

const logger = createLogger();
let config;
try {
  // Skips the node and script paths, so "node server/index.js --port 3000" passes only ["--port",
  // "3000"].
  config = readConfig(process.argv.slice(2));
} catch (err) {
  process.stderr.write(`${err.message}\nTry --help.\n`);
  process.exit(2);
}
if (config.help) {
  process.stdout.write(`${config.help}\n`);
  process.exit(0);
}

try {
  const server = await startMatchServer({ ...config, logger });
  const stop = async (signal) => {
    logger.info(`${signal}: shutting down`);
    // Awaited because process.exit drops any asynchronous work still pending.
    await server.close();
    process.exit(0);
  };
  // With once, a second SIGINT during a slow close meets Node's default handling and ends the
  // process immediately.
  process.once('SIGINT', stop);
  process.once('SIGTERM', stop);
} catch (err) {
  logger.error(`could not start: ${err.message}`);
  // Status 1 marks a failed start; unreadable options exit with 2.
  process.exit(1);
}
